/*
 * Checks what tweens write for each kind of value: vectors, colours, whole numbers, rotations,
 * transforms and typed text. The tests step to a known point in time, often the middle, where a
 * linear blend is easy to work out by hand, and some go on to the exact end. Text is the special
 * case, because its progress counts visible letters and not characters.
 */
using System.Numerics;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;
using Brenvault.Engine.Tweening;

namespace Brenvault.Engine.Tests.Tweening;

public sealed class ValueTweenTests : EngineTest
{
    // Frames here take whole fractions of a second; the engine's hitch cap would shorten them.
    public ValueTweenTests() => Engine.Clock.MaximumDeltaTime = 10f;

    [Fact]
    public void Values_of_every_kind_blend_from_their_start_to_their_end()
    {
        var v2 = Vector2.Zero;
        var color = Color.Black;
        var count = 0;
        var rotation = Quaternion.Identity;
        var quarterTurn = Rotations.FromEuler(0, 90, 0);
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, -4), 1f);
        Tweens.To(() => color, v => color = v, new Color(1, 0.5f, 0, 0), 1f);
        Tweens.To(() => count, v => count = v, 9, 1f);
        Tweens.To(() => rotation, v => rotation = v, quarterTurn, 1f);

        Frames(1, 0.5);

        Assert.Equal(new Vector2(1, -2), v2);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), color);
        // Halfway from 0 to 9 is 4.5, which must come out as 5; cutting off or rounding halves to
        // even would give 4.
        Assert.Equal(5, count);
        Assert.Equal(45f, Rotations.ToEuler(rotation).Y, 3);

        Frames(1, 0.5);
        Assert.Equal(quarterTurn, rotation);
        Assert.Equal(9, count);
    }

    /// <summary>
    /// The parent stands at X = 10, so the local target (0, 1, 0) shows up as (10, 1, 0) in world
    /// space.
    /// </summary>
    [Fact]
    public void Transform_tweens_reach_their_ends_and_per_axis_ones_leave_other_axes_free()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child", parent.Transform).Transform;
        child.TweenLocalPosition(new Vector3(0, 1, 0), 1f);
        child.TweenScaleY(3f, 1f);
        child.TweenLocalRotationZ(30f, 1f);
        var box = new SceneObject("box").Transform;
        box.TweenPositionX(4f, 1f);

        Frames(30);
        // Z is changed in the middle of the tween. A single-axis tween has to write back the other
        // axes as they are now, not as they were at its start, or the 7 would be lost.
        box.Position = box.Position with { Z = 7f };
        Frames(31);

        Assert.Equal(new Vector3(10, 1, 0), child.Position);
        Assert.Equal(new Vector3(1, 3, 1), child.LocalScale);
        Assert.Equal(30f, child.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(4, 0, 7), box.Position);
    }

    /// <summary>
    /// Five letters count, the space among them, so one appears every 0.2 s. Tags take no time:
    /// those that follow a letter appear together with it, as &lt;/b&gt; does at 0.4 s. With no
    /// letter due, not even the leading tag is shown.
    /// </summary>
    [Theory]
    [InlineData(0.0, "")]
    [InlineData(0.2, "<b>H")]
    [InlineData(0.4, "<b>Hi</b>")]
    [InlineData(0.6, "<b>Hi</b> <color=#ff0000>")]
    [InlineData(0.8, "<b>Hi</b> <color=#ff0000>y")]
    [InlineData(1.0, "<b>Hi</b> <color=#ff0000>yo</color><size=20></size>")]
    public void Typing_reveals_letters_in_time_and_keeps_tags_whole(double seconds, string expected)
    {
        const string text = "<b>Hi</b> <color=#ff0000>yo</color><size=20></size>";
        var shown = "old";
        Tweens.Text(s => shown = s, text, 1f);

        // The first frame shows nothing yet; the rest of the time follows.
        Frames(1, 0.0001);
        if (seconds > 0)
        {
            Frames(1, seconds - 0.0001);
        }

        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// All five characters count, as no tag is closed here: 0.6 s of 1 s shows three of them.
    /// </summary>
    [Fact]
    public void Typing_counts_a_lone_angle_bracket_as_a_letter()
    {
        var shown = string.Empty;
        Tweens.Text(s => shown = s, "a < b", 1f);

        Frames(1, 0.6);

        Assert.Equal("a <", shown);
    }
}
