using System.Numerics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Time;
using Brenvault.Game.Core;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Enemies;
using Brenvault.Game.Player;
using Brenvault.Game.Projectiles;

namespace Brenvault.Game.Meta;

/// <summary>
/// What the player did in this mission, counted from the game's events: time played (game time,
/// so pauses do not count), shots and the shots that reached an enemy, kills of soldiers and of
/// zombies, headshots, damage taken, grenades thrown and the distance the player's vehicle covered.
/// The count stops when the mission ends; the finish and win screens show it. One per mission;
/// nothing is allocated per frame.
/// </summary>
public sealed class MissionStats : Component, IFrameUpdate
{
    private float _lastHp;
    private Vector3 _lastVehiclePosition;
    private bool _driving;

    static MissionStats() => ProcessState.Register(typeof(MissionStats), static () => Instance = null);

    /// <summary>The mission's statistics while it lives.</summary>
    public static MissionStats? Instance { get; internal set; }

    public float Seconds { get; private set; }

    public int Shots { get; private set; }

    public int Hits { get; private set; }

    public int SoldierKills { get; private set; }

    public int ZombieKills { get; private set; }

    public int Headshots { get; private set; }

    public float DamageTaken { get; private set; }

    public int GrenadesThrown { get; private set; }

    /// <summary>Metres.</summary>
    public float DistanceDriven { get; private set; }

    public bool IsFinished { get; private set; }

    public int Kills => SoldierKills + ZombieKills;

    /// <summary>Hits over shots, 0 to 1; 0 before the first shot.</summary>
    public float Accuracy => Shots == 0 ? 0f : Math.Min(1f, (float)Hits / Shots);

    /// <summary>Stops counting; asking again changes nothing.</summary>
    public void Finish() => IsFinished = true;

    public void OnFrame()
    {
        if (IsFinished)
        {
            return;
        }

        Seconds += Time.DeltaTime;
        if (_driving && PlayerBehaviour.instance?.DrivingVehicle is { } vehicle)
        {
            var position = vehicle.Transform.Position;
            DistanceDriven += Vector3.Distance(position, _lastVehiclePosition);
            _lastVehiclePosition = position;
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        Events.PlayerFire += OnPlayerFire;
        PlayerBullet.EnemyHit += OnEnemyHit;
        Events.EnemyKilled += OnEnemyKilled;
        Events.ZobmieKilled += OnZombieKilled;
        Events.EnemyHeadshot += OnHeadshot;
        Events.ZombieHeadshot += OnHeadshot;
        Events.PlayerChangedHP += OnPlayerChangedHP;
        Events.PlayerFinishGreandeThrow += OnGrenadeThrown;
        Events.PlayerGetInVehicle += OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle += OnPlayerGetOutVehicle;
        Events.GameFinished += Finish;
    }

    protected override void OnStart() => _lastHp = PlayerBehaviour.instance?.hp ?? 0f;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        Events.PlayerFire -= OnPlayerFire;
        PlayerBullet.EnemyHit -= OnEnemyHit;
        Events.EnemyKilled -= OnEnemyKilled;
        Events.ZobmieKilled -= OnZombieKilled;
        Events.EnemyHeadshot -= OnHeadshot;
        Events.ZombieHeadshot -= OnHeadshot;
        Events.PlayerChangedHP -= OnPlayerChangedHP;
        Events.PlayerFinishGreandeThrow -= OnGrenadeThrown;
        Events.PlayerGetInVehicle -= OnPlayerGetInVehicle;
        Events.PlayerGetOutVehicle -= OnPlayerGetOutVehicle;
        Events.GameFinished -= Finish;
    }

    private void OnPlayerFire()
    {
        if (!IsFinished)
        {
            Shots++;
        }
    }

    private void OnEnemyHit()
    {
        if (!IsFinished)
        {
            Hits++;
        }
    }

    private void OnEnemyKilled(EnemyBehaviour soldier)
    {
        if (!IsFinished)
        {
            SoldierKills++;
        }
    }

    private void OnZombieKilled(ZombieBehaviour zombie)
    {
        if (!IsFinished)
        {
            ZombieKills++;
        }
    }

    private void OnHeadshot()
    {
        if (!IsFinished)
        {
            Headshots++;
        }
    }

    /// <summary>Only losses count: healing is no damage taken back.</summary>
    private void OnPlayerChangedHP()
    {
        if (PlayerBehaviour.instance is not { } player)
        {
            return;
        }

        if (!IsFinished && player.hp < _lastHp)
        {
            DamageTaken += _lastHp - player.hp;
        }

        _lastHp = player.hp;
    }

    private void OnGrenadeThrown()
    {
        if (!IsFinished)
        {
            GrenadesThrown++;
        }
    }

    private void OnPlayerGetInVehicle()
    {
        if (PlayerBehaviour.instance?.DrivingVehicle is { } vehicle)
        {
            _driving = true;
            _lastVehiclePosition = vehicle.Transform.Position;
        }
    }

    private void OnPlayerGetOutVehicle() => _driving = false;
}
