using System.Numerics;
using Brenvault.Content.Audio;
using Brenvault.Engine.Audio;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using Brenvault.Engine.UI;
using Brenvault.Game.UI.Hud;
using static Brenvault.Content.Ui.UiKit;

namespace Brenvault.Content.Ui;

/// <summary>
/// The sound arcs round the crosshair and the subtitles of the voice-like sounds (<see cref="SoundArcs"/>):
/// a pool of arcs on a ring just outside the crosshair, three arc lengths for three loudnesses, one colour
/// per kind, and a plate of two subtitle lines above the pick-up prompt.
/// </summary>
public static class SoundArcsHud
{
    /// <summary>Arcs showing at once at most: a fight in the open rarely has more sources.</summary>
    public const int PoolSize = 12;

    /// <summary>Canvas units across the ring's picture; the ring itself runs a little inside it.</summary>
    private const float RingSize = 240f;

    private static readonly Lazy<Sprite[]> Sizes = new(() => [PaintArc(0, 18f, 0.07f), PaintArc(1, 30f, 0.09f), PaintArc(2, 46f, 0.11f)]);

    /// <summary>By <see cref="SoundCueKind"/>: shots amber, footfalls pale, voices green, explosions orange-red.</summary>
    private static readonly Color[] KindColours =
    [
        new(1f, 0.84f, 0.3f),
        new(0.88f, 0.92f, 1f),
        new(0.55f, 1f, 0.45f),
        new(1f, 0.45f, 0.2f),
    ];

    public static void Build(Transform parent)
    {
        var panel = Stretch("Sound Arcs", parent);
        var ring = Element("Ring", panel.Transform, Centre, Vector2.Zero, Vector2.Zero, pivot: Centre);
        var arcs = new Image[PoolSize];
        for (var i = 0; i < arcs.Length; i++)
        {
            arcs[i] = Picture(Element("Arc", ring.Transform, Centre, Vector2.Zero, new Vector2(RingSize, RingSize), pivot: Centre), Sizes.Value[0]);
            arcs[i].Enabled = false;
        }

        var plate = Element("Subtitles", panel.Transform, Bottom, new Vector2(0f, 96f), new Vector2(520f, 76f));
        Picture(plate, HudSprites.Plate, sliced: true).Color = Color.White.WithAlpha(0.85f);
        var lines = Label(Stretch("Lines", plate.Transform, left: 14f, right: 14f), string.Empty, 24f, TextAnchor.MiddleCenter);
        plate.SetActive(false);
        panel.AddComponent(new SoundArcs
        {
            arcs = arcs,
            arcSizes = Sizes.Value,
            kindColours = KindColours,
            cues = Cues(SoundBank.Default),
            subtitles = lines,
            subtitlePlate = plate,
        });
    }

    /// <summary>What the game's sounds show as: shots, explosions and the zombies' voices; the player's own sounds are left out by the panel.</summary>
    public static IReadOnlyDictionary<AudioClip, SoundCue> Cues(SoundBank sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var cues = new Dictionary<AudioClip, SoundCue> { [SoldierGunSound.Clip] = new(SoundCueKind.Gunfire, 0.8f) };
        void Add(string name, SoundCue cue)
        {
            if (sounds.Get(name) is { } clip)
            {
                cues[clip] = cue;
            }
        }

        foreach (var shot in new[] { SoundNames.ShotAssaultRifle, SoundNames.ShotPistol, SoundNames.ShotMachineGun, SoundNames.ShotSniperRifle })
        {
            Add(shot, new(SoundCueKind.Gunfire, 0.8f));
        }

        Add(SoundNames.GrenadeExplosion, new(SoundCueKind.Explosion, 1f));
        Add(SoundNames.VehicleExplosion, new(SoundCueKind.Explosion, 1f));
        foreach (var growl in sounds.ZombieGrowls)
        {
            cues[growl] = new(SoundCueKind.Voice, 0.55f, "[zombie groans]");
        }

        Add(SoundNames.ZombieAttack, new(SoundCueKind.Voice, 0.75f, "[zombie roars]"));
        Add(SoundNames.ZombieDeath, new(SoundCueKind.Voice, 0.6f, "[zombie shrieks]"));
        return cues;
    }

    /// <summary>A white arc of <paramref name="halfDegrees"/> either side of the top of a ring, <paramref name="thickness"/> of the picture thick, soft at its ends, with a dark rim so it reads on bright sky.</summary>
    private static Sprite PaintArc(int index, float halfDegrees, float thickness)
    {
        const int size = 128;
        const float radius = 0.86f;
        var rgba = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = (((px + 0.5f) / size) * 2f) - 1f;
                var y = (((py + 0.5f) / size) * 2f) - 1f;
                var d = MathF.Sqrt((x * x) + (y * y));
                // Degrees from the top of the ring (y down in the picture).
                var angle = MathF.Abs(MathF.Atan2(x, -y)) * (180f / MathF.PI);
                var along = Math.Clamp((halfDegrees - angle) / 6f, 0f, 1f);
                var across = MathF.Abs(d - radius);
                var core = Math.Clamp(((thickness * 0.5f) - across) / 0.012f, 0f, 1f);
                var rim = Math.Clamp(((thickness * 0.5f) + 0.02f - across) / 0.012f, 0f, 1f);
                var i = ((py * size) + px) * 4;
                var shade = (byte)(255f * core);
                rgba[i] = shade;
                rgba[i + 1] = shade;
                rgba[i + 2] = shade;
                rgba[i + 3] = (byte)Math.Clamp((int)(MathF.Max(core, rim * 0.6f) * along * 255f), 0, 255);
            }
        }

        return new Sprite($"sound arc {index}", size, size, rgba);
    }
}
