using System.Numerics;
using Brenvault.Engine.Physics;
using Brenvault.Game.UI.Hud;

namespace Brenvault.Content.Tests.Bot;

/// <summary>
/// What the bot knows of the enemies: the radar's markers (every living enemy's bearing, as the
/// player's radar shows it) and, for those within sight range with nothing solid between them and the
/// camera, when it first saw them and where it saw them last. It only reads the scene.
/// </summary>
internal sealed class BotEyes
{
    /// <summary>Height of the point the bot looks for and aims at above an enemy's feet, metres.</summary>
    public const float ChestHeight = 1.25f;

    // An enemy out of sight for longer than this is noticed afresh when it shows again.
    private const float ForgetSightSeconds = 1f;

    // The bot has looked where it last saw an enemy once it comes this close, metres.
    private const float VisitedDistance = 3f;

    private static readonly int SightBlockers = GameLayers.Shootable & ~(1 << GameLayers.EnemyDamagable);

    private readonly Dictionary<RadarableObject, Sighting> _sightings = [];
    private readonly List<RadarableObject> _gone = [];
    private readonly float _range;

    public BotEyes(float range) => _range = range;

    /// <summary>Living enemies as the radar lists them.</summary>
    public static IReadOnlyList<RadarableObject> Markers => Radar.instance?.RadarableObjects ?? [];

    public static Vector3 Chest(RadarableObject enemy) => enemy.Transform.Position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>Looks from <paramref name="eye"/> (the camera) at every enemy on the radar at game time <paramref name="now"/>.</summary>
    public void Look(Vector3 eye, Vector3 feet, float now)
    {
        foreach (var enemy in Markers)
        {
            var chest = Chest(enemy);
            if (Vector3.Distance(eye, chest) > _range || Physics.Linecast(eye, chest, SightBlockers))
            {
                continue;
            }

            if (!_sightings.TryGetValue(enemy, out var sighting) || now - sighting.LastSeen > ForgetSightSeconds)
            {
                sighting = new Sighting { FirstSeen = now };
            }

            sighting.LastSeen = now;
            sighting.LastPosition = enemy.Transform.Position;
            sighting.Visited = false;
            _sightings[enemy] = sighting;
        }

        // Dead enemies leave the radar; a place looked at without finding anyone is done with.
        _gone.Clear();
        foreach (var (enemy, sighting) in _sightings)
        {
            if (enemy.Icon is null || enemy.SceneObject.IsDestroyed)
            {
                _gone.Add(enemy);
            }
            else if (sighting.LastSeen < now && Flat(sighting.LastPosition - feet).Length() < VisitedDistance)
            {
                sighting.Visited = true;
            }
        }

        foreach (var enemy in _gone)
        {
            _sightings.Remove(enemy);
        }
    }

    public bool IsVisible(RadarableObject enemy, float now) => _sightings.TryGetValue(enemy, out var s) && s.LastSeen >= now;

    /// <summary>The nearest enemy in sight that was first seen at least <paramref name="reaction"/> seconds ago, or null.</summary>
    public RadarableObject? NearestNoticed(Vector3 feet, float now, float reaction)
    {
        RadarableObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (enemy, sighting) in _sightings)
        {
            if (sighting.LastSeen < now || now - sighting.FirstSeen < reaction)
            {
                continue;
            }

            var distance = Vector3.Distance(enemy.Transform.Position, feet);
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The nearest place where a living enemy was last seen and not yet looked at, if any.</summary>
    public bool NearestLastSeen(Vector3 feet, out Vector3 place)
    {
        place = default;
        var bestDistance = float.MaxValue;
        foreach (var sighting in _sightings.Values)
        {
            var distance = Vector3.Distance(sighting.LastPosition, feet);
            if (!sighting.Visited && distance < bestDistance)
            {
                place = sighting.LastPosition;
                bestDistance = distance;
            }
        }

        return bestDistance < float.MaxValue;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private sealed class Sighting
    {
        public float FirstSeen { get; init; }

        public float LastSeen { get; set; }

        public Vector3 LastPosition { get; set; }

        public bool Visited { get; set; }
    }
}
