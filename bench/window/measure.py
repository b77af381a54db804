#!/usr/bin/env python3
"""Measures the game in the real window under Xvfb with Mesa's software GL, for one or more builds.

    bench/window/measure.py [--runs N] [--only NAME,...] NAME=PATH/velisande.dll [NAME=PATH/velisande.dll ...]

Every scenario runs each build in turn, interleaved, so a busy machine weighs on all of them alike;
the last column gives each build's figure over the first build's. Scenarios:
  draws      draw calls of one frame on the title, company, tool cabinet, play (level 777) and a scene with three figures
  fps        frames per second on the level-777 play page and the title page (real-time frames)
  backdrops  whole-frame time of the frame on which each of the shipped backdrops first shows, and the
             peak memory of that tour (every backdrop shown once)
  triple     the longest frame while three matching tiles land, with the null sound device
  start      cold start to a complete first screenshot, and a headless start (min/median/max of N runs)
  memory     peak resident memory of a 60-second session at level 500 (/usr/bin/time -v)
"""
import os, re, statistics, subprocess, sys, tempfile, time, json

HERE = os.path.dirname(os.path.abspath(__file__))
SCREEN = "-screen 0 1200x2400x24"
TMP = tempfile.mkdtemp(prefix="velisande-measure-")
NULL_ALSA = os.path.join(TMP, "null-alsa.conf")
with open(NULL_ALSA, "w") as f:
    f.write("pcm.!default { type null }\n")
NO_ALSA = os.path.join(TMP, "no-alsa.conf")
with open(NO_ALSA, "w") as f:
    f.write("\n")


FRESH = {}
FIRST_BUILD = []


def fresh_record(dll):
    """The record a new game writes: a save file must carry every core key, or the game passes it over."""
    if not FRESH:
        folder = tempfile.mkdtemp(prefix="fresh-", dir=TMP)
        subprocess.run(["dotnet", dll, "--headless", "--data-dir", folder], capture_output=True, timeout=120)
        with open(os.path.join(folder, "orvelle-regular-v4.json")) as f:
            FRESH.update(json.load(f))
    return dict(FRESH)


def save(level, **extra):
    """A data folder whose record stands at the level, the story told and the tutorial done."""
    folder = tempfile.mkdtemp(prefix="data-", dir=TMP)
    record = fresh_record(FIRST_BUILD[0])
    record.update({"version": 7, "level": level, "cleared": level - 1, "lastStoryLevel": level - 1,
              "lastChoiceLevel": level - 1, "storyCursor": 120, "prologue": True, "finale": True,
              "ending": "independent", "matchingTutorialDone": True})
    record.update(extra)
    with open(os.path.join(folder, "orvelle-regular-v4.json"), "w") as f:
        json.dump(record, f)
    return folder


def script(text):
    path = os.path.join(TMP, "script-%d.txt" % abs(hash(text)))
    with open(path, "w") as f:
        f.write(text)
    return path


def window(dll, args, alsa=NULL_ALSA, timed=False):
    cmd = ["xvfb-run", "-a", "-s", SCREEN]
    if timed:
        cmd += ["/usr/bin/time", "-v"]
    cmd += ["dotnet", dll] + args
    env = dict(os.environ, ALSA_CONFIG_PATH=alsa)
    started = time.monotonic()
    p = subprocess.run(cmd, capture_output=True, text=True, env=env, timeout=600)
    return p, time.monotonic() - started


def frame_log(path):
    rows = []
    with open(path) as f:
        next(f)
        for line in f:
            v = line.split()
            rows.append({"frame": int(v[0]), "start": float(v[1]), "ms": float(v[2]), "cpu": float(v[3]), "host": float(v[4]),
                         "draws": int(v[6]), "shown": int(v[8])})
    return rows


def png_complete(path):
    """True when no corner of the screenshot is black (a window still growing leaves black where it has not reached)."""
    import zlib, struct
    data = open(path, "rb").read()
    pos, chunks, width, height = 8, b"", 0, 0
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b"IHDR":
            width, height = struct.unpack(">II", body[:8])
        elif kind == b"IDAT":
            chunks += body
        pos += 12 + n
    raw, stride, bpp = zlib.decompress(chunks), width * 3, 3
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    corners = [(4, 4), (width - 5, 4), (4, height - 5), (width - 5, height - 5)]
    return all(rows[y][3 * x:3 * x + 3] != b"\x00\x00\x00" for x, y in corners)


def draw_calls(out):
    m = re.findall(r"Renderer: (\d+) draw calls", out)
    return int(m[-1]) if m else None


PLAY = "tapnode Button: Play Level 777\nwait 90\n"
# The first three tiles of level 777's winning order share a face: they land as a triple.
TRIPLE = "tapnode Tile 123\nwait 20\ntapnode Tile 127\nwait 20\ntapnode Tile 134\nwait 90\n"


def scenario_draws(dll):
    result = {}
    d777 = save(777)
    pages = {
        "title": ["--page", "title"],
        "company": ["--page", "company"],
        "tools": ["--page", "company", "--input", script("tapnode Button: Tools\nwait 40\n")],
        "play777": ["--page", "title", "--data-dir", d777, "--input", script(PLAY)],
        # The first scene after level 3: three people stand over the backdrop.
        "scene3figures": ["--page", "title", "--data-dir", save(4, lastStoryLevel=2, lastChoiceLevel=0, storyCursor=2, finale=False, ending=""),
                          "--input", script("tapnode Button: Read my story\nwait 30\n")],
    }
    for name, args in pages.items():
        if "--data-dir" not in args:
            args = args + ["--data-dir", save(777)]
        shot = os.path.join(TMP, name + ".png")
        p, _ = window(dll, ["--screenshot", shot, "--frames", "40"] + args)
        result[name] = draw_calls(p.stdout)
    return result


def fps_of(rows, first, last):
    span = [r for r in rows if first <= r["frame"] <= last]
    if len(span) < 2:
        return None
    return (len(span) - 1) / ((span[-1]["start"] - span[0]["start"]) / 1000.0)


def scenario_fps(dll):
    log = os.path.join(TMP, "fps-play.log")
    window(dll, ["--page", "title", "--data-dir", save(777), "--input", script(PLAY + "wait 100\n"), "--frames", "200", "--frame-log", log])
    play = fps_of(frame_log(log), 120, 200)
    log2 = os.path.join(TMP, "fps-title.log")
    window(dll, ["--page", "title", "--data-dir", save(777), "--frames", "200", "--frame-log", log2])
    title = fps_of(frame_log(log2), 60, 200)
    return {"play777_fps": play, "title_fps": title}


def scenario_backdrops(dll):
    log = os.path.join(TMP, "backdrops.log")
    p, _ = window(dll, ["--measure-backdrops", "--frame-log", log], alsa=NO_ALSA, timed=True)
    m = re.search(r"Maximum resident set size \(kbytes\): (\d+)", p.stderr)
    rows = frame_log(log)
    first = sorted(r["ms"] for r in rows if r["shown"] > 0)
    every = sorted(r["ms"] for r in rows)
    p95 = lambda v: v[min(len(v) - 1, int(round(0.95 * len(v) + 0.5)) - 1)] if v else None
    return {"backdrop_frames": len(first), "backdrop_frame_median_ms": statistics.median(first) if first else None,
            "backdrop_frame_p95_ms": p95(first), "backdrop_frame_max_ms": first[-1] if first else None,
            "tour_frame_p95_ms": p95(every), "tour_frame_max_ms": every[-1] if every else None,
            "tour_peak_rss_mb": int(m.group(1)) / 1024.0 if m else None}


def scenario_triple(dll):
    log = os.path.join(TMP, "triple.log")
    window(dll, ["--page", "title", "--data-dir", save(777), "--input", script(PLAY + "wait 30\n" + TRIPLE), "--frames", "330", "--frame-log", log])
    rows = frame_log(log)
    # From the first tap of the triple to the end: the script's frames 125 on.
    span = [r["ms"] for r in rows if r["frame"] >= 125]
    host = [r["host"] for r in rows if r["frame"] >= 125]
    steady = [r["ms"] for r in rows if 90 <= r["frame"] < 122]
    # The game's own frame (input, routines, the picks and their tones) is where a tone call waits on the audio lock.
    return {"triple_max_frame_ms": max(span) if span else None, "triple_frames_over_50ms": sum(1 for v in span if v > 50),
            "triple_max_game_frame_ms": max(host) if host else None,
            "before_triple_median_ms": statistics.median(steady) if steady else None}


def scenario_start(dll, runs):
    shots, heads, complete = [], [], 0
    for i in range(runs):
        shot = os.path.join(TMP, "start-%d.png" % i)
        _, t = window(dll, ["--screenshot", shot, "--frames", "1", "--data-dir", save(777)])
        shots.append(t)
        complete += 1 if png_complete(shot) else 0
        d = save(777)
        started = time.monotonic()
        subprocess.run(["dotnet", dll, "--headless", "--frames", "1", "--data-dir", d], capture_output=True, timeout=120)
        heads.append(time.monotonic() - started)
    # xvfb-run itself takes a share of the window figure; an empty xvfb-run is measured the same way for reference.
    empty = []
    for i in range(runs):
        started = time.monotonic()
        subprocess.run(["xvfb-run", "-a", "-s", SCREEN, "true"], capture_output=True)
        empty.append(time.monotonic() - started)
    spread = lambda v: "%.3f/%.3f/%.3f" % (min(v), statistics.median(v), max(v))
    return {"screenshot_start_s": spread(shots), "complete_first_shots": "%d/%d" % (complete, runs), "screenshot_start_median_s": statistics.median(shots),
            "headless_start_s": spread(heads), "headless_start_median_s": statistics.median(heads),
            "xvfb_run_alone_s": spread(empty)}


SESSION = """wait 30
tapnode Button: Tools
wait 60
key back
wait 40
tapnode Button: Play Level 500
wait 80
key back
wait 40
tapnode Button: Resume
wait 40
"""


def scenario_memory(dll):
    d = save(500)
    p, _ = window(dll, ["--page", "title", "--data-dir", d, "--input", script(SESSION * 40), "--seconds", "60"], timed=True)
    m = re.search(r"Maximum resident set size \(kbytes\): (\d+)", p.stderr)
    return {"peak_rss_mb": int(m.group(1)) / 1024.0 if m else None}


def main(argv):
    runs, only, builds = 5, None, []
    i = 0
    while i < len(argv):
        if argv[i] == "--runs":
            runs = int(argv[i + 1]); i += 2; continue
        if argv[i] == "--only":
            only = argv[i + 1].split(","); i += 2; continue
        name, _, path = argv[i].partition("=")
        builds.append((name, os.path.abspath(path))); i += 1
    if not builds:
        print(__doc__); return 2
    FIRST_BUILD.append(builds[0][1])
    scenarios = [("draws", scenario_draws), ("fps", scenario_fps), ("backdrops", scenario_backdrops),
                 ("triple", scenario_triple), ("start", lambda d: scenario_start(d, runs)), ("memory", scenario_memory)]
    results = {name: {} for name, _ in builds}
    for sname, run in scenarios:
        if only and sname not in only:
            continue
        for name, dll in builds:
            r = run(dll)
            results[name].update(r)
            print("%-10s %-8s %s" % (sname, name, json.dumps(r)), flush=True)
    print()
    keys = list(results[builds[0][0]].keys())
    print("%-28s" % "measure" + "".join("%22s" % n for n, _ in builds) + ("%12s" % "ratio" if len(builds) > 1 else ""))
    for k in keys:
        vals = [results[n].get(k) for n, _ in builds]
        line = "%-28s" % k + "".join("%22s" % (("%.3f" % v) if isinstance(v, float) else v) for v in vals)
        if len(builds) > 1 and all(isinstance(v, (int, float)) and not isinstance(v, bool) for v in vals) and vals[0]:
            line += "".join("%12.3f" % (v / vals[0]) for v in vals[1:])
        print(line)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
