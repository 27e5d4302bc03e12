namespace Brenvault.Engine.Platform;

/// <summary>
/// A full-screen video that earns its viewer a reward: <see cref="UserEarnedReward"/> comes before
/// <see cref="FullScreenAd.Closed"/> when it was watched for <see cref="RewardSeconds"/>; closed
/// earlier, only <see cref="FullScreenAd.Closed"/> comes.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(IAdHost host, string unitId, float rewardSeconds)
        : base(host, unitId) => RewardSeconds = rewardSeconds;

    public float RewardSeconds { get; }

    public bool RewardEarned => ShownSeconds >= RewardSeconds;

    public event Action? UserEarnedReward;

    public event Action<string>? FailedToShow;

    private protected override void OnClosing()
    {
        if (RewardEarned)
        {
            Notify(UserEarnedReward);
        }
    }

    private protected override void ShowFailed() => Notify(FailedToShow, "another ad is on screen");
}
