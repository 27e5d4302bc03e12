/*
 * Defines the player's proportions, colours and body parts, and hands them to HumanoidRig. Look is
 * assembled once, when the class initialises, while the controller waits for its first use; Build
 * then reuses both for each figure. CreateLook starts from the standard figure and adds clothing,
 * with positions in metres relative to each part's bone.
 */
using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Characters.FigureLook;

namespace Brenvault.Content.Characters;

/// <summary>The player's figure: a navy zipped jacket, khaki trousers and a green peaked cap, of average build.</summary>
public static class PlayerCharacter
{
    /// <summary>
    /// Null until Controller is first read, which puts off building the clips until a figure needs
    /// them.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>
    /// Feeds the rig, the look and the clips alike. The clips key the hip height from it, so a rig
    /// built with other proportions would float or sink.
    /// </summary>
    public static BodyProportions Proportions { get; } = new();

    public static FigurePalette Palette { get; } = new(
        Skin: FigurePalette.Rgb(224, 172, 132),
        Torso: FigurePalette.Rgb(38, 62, 110),
        Sleeves: FigurePalette.Rgb(46, 74, 128),
        Hands: FigurePalette.Rgb(60, 50, 40),
        Legs: FigurePalette.Rgb(150, 132, 92),
        Boots: FigurePalette.Rgb(40, 34, 30),
        Hair: FigurePalette.Rgb(58, 40, 28),
        Eyes: FigurePalette.Rgb(62, 92, 120));

    /// <summary>The one controller every player figure shares, made on first use.</summary>
    public static AnimatorController Controller => _controller ??= PlayerAnimator.Create(Proportions);

    /// <summary>
    /// Must stay below Proportions and Palette: static initialisers run in textual order, and
    /// CreateLook reads both.
    /// </summary>
    public static IReadOnlyList<BodyPart> Look { get; } = CreateLook();

    /// <summary>Rigs <paramref name="root"/> as the player and returns its animator.</summary>
    public static Animator Build(SceneObject root) => HumanoidRig.Build(root, Proportions, Look, Controller);

    private static List<BodyPart> CreateLook()
    {
        var body = Proportions;
        var h = body.Head;
        var look = Standard(body, Palette, frown: 6f);
        var cap = FigurePalette.Rgb(62, 96, 52);
        var jacketDark = FigurePalette.Darker(Palette.Torso, 0.3f);
        // Half of a 0.23 depth plus a small lift, so that patches sit just clear of the cloth
        // instead of flickering in the same plane.
        var front = (0.23f / 2f) + PatchLift;

        // Hair shows below the cap at the sides and back.
        look.Add(Bevelled(HumanoidBones.Head, "Hair", new Vector3(HeadWidth + 0.012f, 0.09f, HeadDepth + 0.012f), new Vector3(0f, h - 0.055f, HeadForward - 0.012f), Palette.Hair));
        // The cap's lower edge is at h - 0.04 and the hair's at h - 0.1, leaving 6 cm of hair in
        // view. The cap is also 9 mm wider on each side, so hair does not poke through.
        look.Add(Bevelled(HumanoidBones.Head, "Cap", new Vector3(HeadWidth + 0.03f, 0.07f, HeadDepth + 0.03f), new Vector3(0f, h - 0.005f, HeadForward), cap));
        look.Add(Box(HumanoidBones.Head, "CapPeak", new Vector3(0.18f, 0.016f, 0.1f), new Vector3(0f, h - 0.035f, FaceFront + 0.045f), FigurePalette.Darker(cap, 0.15f)) with { Turn = Turn(Vector3.UnitX, 10f) });
        // The 0.015 is half of the extra depth the cap adds, which brings the badge out to the
        // cap's front.
        look.Add(Patch(HumanoidBones.Head, "CapBadge", 0.05f, 0.03f, new Vector3(0f, h + 0.003f, FaceFront + 0.015f + PatchLift), FigurePalette.Rgb(214, 170, 60), Quaternion.Identity));

        look.Add(Box(HumanoidBones.Chest, "Collar", new Vector3(0.22f, 0.06f, 0.2f), new Vector3(0f, body.Chest + 0.01f, -0.01f), jacketDark));
        look.Add(Patch(HumanoidBones.Chest, "Zip", 0.014f, body.Chest, new Vector3(0f, body.Chest / 2f, front), FigurePalette.Rgb(170, 170, 160), Quaternion.Identity));
        look.Add(Patch(HumanoidBones.Spine, "ZipBelow", 0.014f, body.Spine + 0.02f, new Vector3(0f, body.Spine / 2f, (0.19f / 2f) + PatchLift), FigurePalette.Rgb(170, 170, 160), Quaternion.Identity));
        // Negated depth and a half turn about Y place this patch on the back, facing outwards.
        look.Add(Patch(HumanoidBones.Chest, "BackYoke", 0.36f, 0.07f, new Vector3(0f, body.Chest * 0.8f, -front), jacketDark, Turn(Vector3.UnitY, 180f)));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "Left" : "Right";
            look.Add(Patch(HumanoidBones.Chest, name + "Pocket", 0.09f, 0.07f, new Vector3(side * 0.1f, body.Chest * 0.58f, front), jacketDark, Quaternion.Identity));
            var forearm = side < 0f ? HumanoidBones.LeftLowerArm : HumanoidBones.RightLowerArm;
            // Centred 2 cm above the wrist and 5 cm high, the cuff overlaps the hand by 5 mm and
            // hides the seam.
            look.Add(Box(forearm, name + "Cuff", new Vector3(0.095f, 0.05f, 0.095f), new Vector3(0f, -body.LowerArm + 0.02f, 0f), jacketDark));
        }

        look.Add(Box(HumanoidBones.Hips, "Belt", new Vector3(0.36f, 0.05f, 0.22f), new Vector3(0f, 0.05f, 0f), FigurePalette.Rgb(52, 40, 30)));
        // The belt is 0.22 deep, so its front face is at 0.11.
        look.Add(Patch(HumanoidBones.Hips, "Buckle", 0.04f, 0.035f, new Vector3(0f, 0.05f, 0.11f + PatchLift), FigurePalette.Rgb(190, 170, 110), Quaternion.Identity));
        return look;
    }
}
