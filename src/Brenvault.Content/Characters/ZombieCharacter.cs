using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Characters.FigureLook;

namespace Brenvault.Content.Characters;

/// <summary>
/// The zombie's figure: gaunt and long-armed, grey-green skin, a sagging jaw, a shirt torn to rags
/// at the hem and one shoulder, a bloodied front and jeans ripped at a knee.
/// </summary>
public static class ZombieCharacter
{
    private static AnimatorController? _controller;

    public static BodyProportions Proportions { get; } = new() { UpperArm = 0.32f, LowerArm = 0.3f, ShoulderHalfWidth = 0.18f, Chest = 0.24f, Head = 0.23f };

    public static FigurePalette Palette { get; } = new(
        Skin: FigurePalette.Rgb(128, 152, 104),
        Torso: FigurePalette.Rgb(132, 58, 40),
        Sleeves: FigurePalette.Rgb(128, 152, 104),
        Hands: FigurePalette.Rgb(104, 128, 84),
        Legs: FigurePalette.Rgb(62, 78, 110),
        Boots: FigurePalette.Rgb(70, 56, 44),
        Hair: FigurePalette.Rgb(52, 50, 40),
        Eyes: FigurePalette.Rgb(214, 206, 150));

    public static AnimatorController Controller => _controller ??= ZombieAnimator.Create(Proportions);

    public static IReadOnlyList<BodyPart> Look { get; } = CreateLook();

    public static Animator Build(SceneObject root) => HumanoidRig.Build(root, Proportions, Look, Controller);

    private static List<BodyPart> CreateLook()
    {
        const float bulk = 0.82f;
        var body = Proportions;
        var h = body.Head;
        var look = Standard(body, Palette, bulk, frown: 22f, gape: 0.03f);
        var shirt = Palette.Torso;
        var rag = Color.Lerp(shirt, FigurePalette.Rgb(150, 136, 110), 0.45f);
        var blood = FigurePalette.Rgb(92, 20, 16);
        var torsoFront = (0.23f * bulk / 2f) + PatchLift;

        look.Add(Box(HumanoidBones.Head, "Jaw", new Vector3(0.14f, 0.045f, 0.09f), new Vector3(0f, 0.012f, FaceFront - 0.03f), FigurePalette.Darker(Palette.Skin, 0.12f)) with { Turn = Turn(Vector3.UnitX, 12f) });
        // Thin, patchy hair: a tuft on one side of the crown, bare scalp on the other.
        look.Add(Bevelled(HumanoidBones.Head, "Hair", new Vector3(0.12f, 0.05f, HeadDepth + 0.01f), new Vector3(-0.045f, h - 0.015f, HeadForward - 0.01f), Palette.Hair));

        // The hem torn into tails of different lengths, hanging over the jeans front and back.
        var tails = new[] { (-0.08f, 0.16f, 1f), (0.02f, 0.1f, 1f), (0.09f, 0.2f, 1f), (-0.02f, 0.13f, -1f) };
        for (var i = 0; i < tails.Length; i++)
        {
            var (x, length, face) = tails[i];
            look.Add(Box(HumanoidBones.Spine, $"Rag{i}", new Vector3(0.07f, length, 0.012f), new Vector3(x, 0.02f - (length / 2f), face * 0.09f), rag) with { Turn = Turn(Vector3.UnitZ, x * 60f) });
        }

        look.Add(Patch(HumanoidBones.Chest, "ChestTear", 0.09f, 0.07f, new Vector3(-0.06f, 0.1f, torsoFront), Palette.Skin, Quaternion.Identity));
        look.Add(Patch(HumanoidBones.Chest, "BloodStain", 0.08f, 0.1f, new Vector3(0.07f, 0.16f, torsoFront), blood, Turn(Vector3.UnitZ, 20f)));
        look.Add(Patch(HumanoidBones.Spine, "BellyWound", 0.06f, 0.05f, new Vector3(0.04f, body.Spine * 0.6f, (0.19f * bulk / 2f) + PatchLift), blood, Turn(Vector3.UnitZ, -15f)));
        // The right sleeve is torn off at the shoulder; the left hangs in a short rag.
        look.Add(Capsule(HumanoidBones.LeftUpperArm, "SleeveRag", 0.1f, 0.12f, new Vector3(0f, -0.05f, 0f), shirt));
        look.Add(Box(HumanoidBones.RightUpperArm, "ShoulderRag", new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0f, -0.01f, 0f), rag));
        look.Add(Box(HumanoidBones.LeftLowerLeg, "KneeRip", new Vector3(0.07f, 0.08f, 0.04f), new Vector3(0f, -0.02f, 0.035f), Palette.Skin));
        return look;
    }
}
