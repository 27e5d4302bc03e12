namespace Brenvault.Content.Tests.Soak;

/// <summary>
/// A test that runs only when BRENVAULT_SOAK is set: the soak plays missions for half an hour of game
/// time, minutes of work that the everyday test run leaves out.
/// </summary>
internal sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "BRENVAULT_SOAK";

    public SoakFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"The soak runs with {Variable}=1.";
        }
    }
}
