/*
 * Assembles the ad overlay for a scene: Build adds the ad component, then a canvas with a banner
 * and two cards, and returns the screen component that holds references to them. FullScreen makes
 * the shell both cards share, and Build adds to its plate what differs. The banner and both cards
 * start inactive, so nothing shows until other code activates them through those references.
 */
using System.Numerics;
using Brenvault.Content.Services;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The house ads on a canvas of their own above every other: the banner strip at the top, the
/// interstitial card and the rewarded video card, drawn by a <see cref="HouseAdScreen"/>; and the
/// scene's <see cref="Ad1"/> with the configured unit identifiers.
/// </summary>
public static class AdScreens
{
    public const int SortOrder = 50;

    /// <summary>Canvas units the banner takes at the top of the view; screens keep their titles and buttons below it.</summary>
    public const float BannerStrip = 68f;

    private static readonly Color Dim = new(0.01f, 0.02f, 0.03f, 0.85f);
    private static readonly Color Gold = new(1f, 0.86f, 0.4f);

    public static HouseAdScreen Build()
    {
        // The settings are loaded once per run and kept, so an edited file reaches the ads only
        // after a restart.
        var settings = ServiceSettings.Current;
        new SceneObject("Ads").AddComponent(new Ad1 { interstitial_Ad_ID = settings.InterstitialUnitId, rewardedAd_ID = settings.RewardedUnitId });

        var canvas = ScreenCanvas("Ads Canvas", SortOrder);
        // Created ahead of the cards because their close buttons bind to its OnCloseClicked.
        var screen = new HouseAdScreen();
        // The offset of 4 and height of 60 take 64 of the 68 units in BannerStrip; a taller banner
        // needs that constant raised too.
        var banner = Element("Banner", canvas.Transform, Top, new Vector2(0f, -4f), new Vector2(640f, 60f));
        Picture(banner, HudSprites.Plate, sliced: true);
        Picture(Element("Coin", banner.Transform, MiddleLeft, new Vector2(14f, 0f), new Vector2(40f, 40f), pivot: MiddleLeft), MenuSprites.Coin);
        Label(Element("Text", banner.Transform, Centre, new Vector2(20f, 0f), new Vector2(560f, 50f)), "BRENVAULT  -  Free coins in the menu: watch, earn, arm up!", 22f, TextAnchor.MiddleCenter, Gold);
        banner.SetActive(false);
        screen.banner = banner;

        var interstitial = FullScreen(canvas.Transform, "Interstitial", "A new mission awaits", "Soldiers, zombies and the open road. Play them all in Brenvault.");
        var close = TextButton(interstitial.Plate, "Close", new Vector2(0f, -245f), screen.OnCloseClicked);
        // Hidden separately from its card, so showing the card does not reveal the button; it must
        // be activated through interstitialClose.
        close.SceneObject.SetActive(false);
        screen.interstitial = interstitial.Screen;
        screen.interstitialClose = close.SceneObject;

        var rewarded = FullScreen(canvas.Transform, "Rewarded", "Watch and earn 400 coins", "Coins buy guns, grenades and health in the gun shop.");
        screen.rewardedCountdown = Label(Element("Countdown", rewarded.Plate, Centre, new Vector2(0f, -178f), new Vector2(600f, 40f)), string.Empty, 28f, TextAnchor.MiddleCenter, Gold);
        // This button appears together with its card, whatever the countdown says.
        TextButton(rewarded.Plate, "Close", new Vector2(0f, -245f), screen.OnCloseClicked);
        screen.rewarded = rewarded.Screen;

        // Attached last, so the component joins the canvas with its references already filled.
        canvas.SceneObject.AddComponent(screen);
        return screen;
    }

    /// <summary>
    /// Returns the screen for switching the card on and off, and the plate as parent for the
    /// caller's own controls.
    /// </summary>
    private static (SceneObject Screen, Transform Plate) FullScreen(Transform parent, string name, string headline, string line)
    {
        var screen = Backing(name, parent, Dim);
        var plate = Element("Card", screen.Transform, Centre, Vector2.Zero, new Vector2(680f, 600f));
        Picture(plate, HudSprites.Plate, sliced: true);
        Label(Element("Tag", plate.Transform, TopLeft, new Vector2(24f, -16f), new Vector2(200f, 28f), pivot: TopLeft), "AD", 22f, TextAnchor.UpperLeft, new Color(0.75f, 0.78f, 0.82f));
        Picture(Element("Poster", plate.Transform, Top, new Vector2(0f, -48f), new Vector2(MenuSprites.CardWidth * 1.4f, MenuSprites.CardHeight * 1.4f)), MenuSprites.HouseAd);
        Label(Element("Headline", plate.Transform, Centre, new Vector2(0f, -84f), new Vector2(620f, 48f)), headline, 36f, TextAnchor.MiddleCenter, Gold);
        Label(Element("Line", plate.Transform, Centre, new Vector2(0f, -128f), new Vector2(620f, 40f)), line, 22f, TextAnchor.MiddleCenter, wrap: true);
        screen.SetActive(false);
        return (screen, plate.Transform);
    }
}
