namespace Velisande.Tests.Soak;

/// <summary>A test that runs only when VELISANDE_SOAK asks for a long soak (tools/soak.sh); skipped otherwise.</summary>
public sealed class LongSoakFactAttribute : FactAttribute
{
    public LongSoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VELISANDE_SOAK")))
            Skip = "the long soak runs with VELISANDE_SOAK=SEED,SEED:LEVEL (tools/soak.sh)";
    }
}
