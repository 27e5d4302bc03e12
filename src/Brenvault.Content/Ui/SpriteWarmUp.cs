using Brenvault.Engine.UI;

namespace Brenvault.Content.Ui;

/// <summary>
/// The in-game display's and screens' pictures take a few hundred milliseconds to paint. Painting
/// them once, on a worker from start-up, means a mission's load finds them ready instead of
/// painting them while the player waits. A load that comes sooner waits only for the ones it needs.
/// </summary>
public static class SpriteWarmUp
{
    private static readonly Lazy<Task> Painting = new(() => Task.Run(PaintAll));

    /// <summary>Starts the painting; later calls do nothing.</summary>
    public static void Start() => _ = Painting.Value;

    private static void PaintAll()
    {
        ReadOnlySpan<Func<Sprite>> sprites =
        [
            static () => HudSprites.PeacefulCrosshair, static () => HudSprites.EnemyCrosshair, static () => HudSprites.HitMarker,
            static () => HudSprites.Plate, static () => HudSprites.Button, static () => HudSprites.HealthBack,
            static () => HudSprites.HealthFill, static () => HudSprites.HealthIcon, static () => HudSprites.BulletIcon,
            static () => HudSprites.HeadshotBanner, static () => HudSprites.UseKey, static () => ScreenSprites.Paused,
            static () => ScreenSprites.MissionOver, static () => ScreenSprites.Loading, static () => ScreenSprites.LoadingFill,
            static () => ScreenSprites.Marker,
        ];
        foreach (var sprite in sprites)
        {
            _ = sprite();
        }
    }
}
