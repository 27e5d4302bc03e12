using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>The player's figure: navy jacket, khaki trousers and a green cap, of average build.</summary>
public static class PlayerCharacter
{
    private static AnimatorController? _controller;

    public static BodyProportions Proportions { get; } = new();

    public static FigurePalette Palette { get; } = new(
        Skin: FigurePalette.Rgb(224, 172, 132),
        Torso: FigurePalette.Rgb(38, 62, 110),
        Sleeves: FigurePalette.Rgb(46, 74, 128),
        Hands: FigurePalette.Rgb(60, 50, 40),
        Legs: FigurePalette.Rgb(150, 132, 92),
        Boots: FigurePalette.Rgb(40, 34, 30));

    /// <summary>The one controller every player figure shares, made on first use.</summary>
    public static AnimatorController Controller => _controller ??= PlayerAnimator.Create(Proportions);

    public static IReadOnlyList<BodyPart> Look { get; } = CreateLook();

    /// <summary>Rigs <paramref name="root"/> as the player and returns its animator.</summary>
    public static Animator Build(SceneObject root) => HumanoidRig.Build(root, Proportions, Look, Controller);

    private static List<BodyPart> CreateLook()
    {
        var look = FigureLook.Standard(Proportions, Palette);
        var cap = FigurePalette.Rgb(62, 96, 52);
        look.Add(FigureLook.Box(HumanoidBones.Head, "Cap", new Vector3(0.22f, 0.07f, 0.24f), new Vector3(0f, Proportions.Head - 0.02f, 0.01f), cap));
        look.Add(FigureLook.Box(HumanoidBones.Head, "CapPeak", new Vector3(0.18f, 0.02f, 0.1f), new Vector3(0f, Proportions.Head - 0.05f, 0.15f), cap));
        look.Add(FigureLook.Box(HumanoidBones.Hips, "Belt", new Vector3(0.36f, 0.05f, 0.22f), new Vector3(0f, 0.05f, 0f), FigurePalette.Rgb(52, 40, 30)));
        return look;
    }
}
