using Brenvault.Engine;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Routines;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;

namespace Brenvault.Game.Meta;

/// <summary>
/// Shares the game's name and page, and opens its page for a rating. On this platform sharing
/// puts the text on the clipboard and says so on screen for a moment.
/// </summary>
public sealed class ShareAndRate : Component
{
    public const string CopiedNotice = "Copied to the clipboard: paste it anywhere to share.";
    public const string NoClipboardNotice = "Sharing needs a clipboard, and there is none here.";

    public string subject = "Brenvault";
    public string body = ServiceDefaults.GamePage;

    /// <summary>The web address of the game's page, opened for a rating.</summary>
    public string ratePage = ServiceDefaults.GamePage;

    /// <summary>Says what sharing did; hidden again after <see cref="noticeSeconds"/>.</summary>
    public Text? notice;
    public float noticeSeconds = 2.5f;

    private RoutineHandle? _hideNotice;

    private static Application Application => GameEngine.Current.Application;

    public void OnAndroidTextSharingClick() => StartRoutine(ShareAtEndOfFrame());

    public void OniOSTextSharingClick()
    {
    }

    public void RateUs() => Application.OpenUrl(ratePage);

    protected override void OnStart() => notice?.SceneObject.SetActive(false);

    private IEnumerator<Wait> ShareAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var copied = Application.CopyToClipboard($"{subject}\n{body}");
        if (notice is null)
        {
            yield break;
        }

        notice.Content = copied ? CopiedNotice : NoClipboardNotice;
        notice.SceneObject.SetActive(true);
        if (_hideNotice is { } running)
        {
            StopRoutine(running);
        }

        _hideNotice = StartRoutine(HideNoticeLater());
    }

    private IEnumerator<Wait> HideNoticeLater()
    {
        yield return Wait.ForUnscaledSeconds(noticeSeconds);
        notice?.SceneObject.SetActive(false);
        _hideNotice = null;
    }
}
