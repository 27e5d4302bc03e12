using Brenvault.Content.Tests.Support;
using Brenvault.Engine.Platform;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.Meta;
using Brenvault.Game.UI;

namespace Brenvault.Content.Tests.Scenes;

/// <summary>The main menu's buttons do what they say.</summary>
public class MenuPromisesTests : ContentEngineTest
{
    private readonly Engine.Input.InputDriver _input;

    public MenuPromisesTests()
    {
        _input = Mission.Load(Engine, GameContent.HomeScene);
        _input.Steps(3);
    }

    [Fact]
    public void Share_copies_the_text_and_shows_the_notice_every_time()
    {
        var clipboard = new RecordingClipboard();
        Engine.Application.Clipboard = clipboard;
        var notice = Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").Transform.Find("Share Notice")!.SceneObject;

        for (var i = 0; i < 2; i++)
        {
            ClickTitle("Share");
            _input.Steps(2);
            Assert.Equal(i + 1, clipboard.Texts.Count);
            Assert.StartsWith("Brenvault\n", clipboard.Texts[i], StringComparison.Ordinal);
            Assert.True(notice.ActiveSelf);
            Assert.Equal(ShareAndRate.CopiedNotice, notice.GetComponent<Text>()!.Content);
            _input.Steps(200);
            Assert.False(notice.ActiveSelf);
        }

        AssertNoErrorsLogged();
    }

    private void ClickTitle(string caption) =>
        Engine.World.Roots.Single(static o => o.Name == "Menu Canvas").GetComponentsInChildren<BaseButton>().Single(b => b.Name == caption).Click();

    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            Texts.Add(text);
            return true;
        }
    }
}
