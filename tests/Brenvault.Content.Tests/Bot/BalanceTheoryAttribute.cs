namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// A theory that runs only when BRENVAULT_BALANCE is set: the full balance table plays every mission
/// ten times per case, minutes of work that the everyday test run leaves out.
/// </summary>
internal sealed class BalanceTheoryAttribute : TheoryAttribute
{
    public const string Variable = "BRENVAULT_BALANCE";

    public BalanceTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"The balance table runs with {Variable}=1.";
        }
    }
}
