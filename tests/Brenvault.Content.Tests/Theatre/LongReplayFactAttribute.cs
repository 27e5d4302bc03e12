namespace Brenvault.Content.Tests.Theatre;

/// <summary>
/// A test that runs only when BRENVAULT_LONG_REPLAY is set: a five-minute bot run recorded and
/// watched twice takes the better part of a minute, which the everyday test run leaves out.
/// </summary>
internal sealed class LongReplayFactAttribute : FactAttribute
{
    public const string Variable = "BRENVAULT_LONG_REPLAY";

    public LongReplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"The five-minute replay runs with {Variable}=1.";
        }
    }
}
