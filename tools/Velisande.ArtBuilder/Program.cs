/*
 * Runs the command named by the first argument and reports through the exit code: 0 for success, 1
 * for missing ids or a caught error, 2 when the usage line is shown. Results go to standard
 * output, usage and errors to standard error. Options are read by position, so one in another
 * place is ignored.
 */
using Velisande.Art;

// The art builder: rasterises the SVG sprites, draws a contact sheet, checks ids against the sources.
const string usage = "usage: build SRC OUT [--scale S] | sheet SRC_OR_OUT FILE.png [--cell N --columns C] | check SRC ids...";
if (args.Length < 2) { Console.Error.WriteLine(usage); return 2; }
try
{
    switch (args[0])
    {
        case "build":
        {
            if (args.Length < 3) { Console.Error.WriteLine(usage); return 2; }
            float scale = 1f;
            if (args.Length >= 5 && args[3] == "--scale") scale = float.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture);
            var (rendered, fresh) = ArtBuild.Run(args[1], args[2], scale);
            Console.WriteLine("art: " + rendered + " rendered, " + fresh + " unchanged -> " + args[2]);
            return 0;
        }
        case "sheet":
        {
            if (args.Length < 3) { Console.Error.WriteLine(usage); return 2; }
            var folder = args[1];
            // A source folder is rasterised into a temporary folder first.
            if (ArtSources.Find(folder).Count > 0)
            {
                // The folder is new on each run and holds no stamps, so every source is rendered,
                // at scale 1.
                var temp = Directory.CreateTempSubdirectory("velisande-art-sheet-").FullName;
                ArtBuild.Run(folder, temp);
                folder = temp;
            }
            int cell = args.Length >= 5 && args[3] == "--cell" ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : ContactSheet.DefaultCell;
            // Looked for only in the sixth place, which is after "--cell N".
            int columns = args.Length >= 7 && args[5] == "--columns" ? int.Parse(args[6], System.Globalization.CultureInfo.InvariantCulture) : 8;
            ContactSheet.Write(folder, args[2], cell, columns);
            Console.WriteLine("sheet: " + args[2]);
            return 0;
        }
        case "check":
        {
            var missing = AssetCheck.Missing(args[1], args.Skip(2));
            foreach (var id in missing) Console.WriteLine("missing: " + id);
            Console.WriteLine(missing.Count == 0 ? "art: all " + (args.Length - 2) + " ids have sources" : "art: " + missing.Count + " missing");
            // Missing ids give 1, so a script can stop on them; with no ids given the result is 0.
            return missing.Count == 0 ? 0 : 1;
        }
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
{
    // ArtBuild.Run rethrows a picture's own error instead of the AggregateException, which the
    // filter above would not match.
    Console.Error.WriteLine("art: " + e.Message);
    return 1;
}
