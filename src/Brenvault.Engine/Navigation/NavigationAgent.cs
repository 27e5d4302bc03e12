using System.Numerics;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface of <see cref="NavigationWorld"/>. Setting
/// <see cref="Destination"/> plans a path (to the nearest reachable point when the place itself
/// cannot be reached) at once while the frame's path budget lasts, else in a later frame, walking
/// on along the old path meanwhile; every frame the agent speeds up or slows down with
/// <see cref="Acceleration"/>, follows the path corner by corner in scaled time, keeps its object on
/// the surface, turns it towards where it walks, and keeps apart from other agents. It runs after
/// the game's own frame callbacks, so a destination set in a frame is walked in that frame.
/// Bad input never throws: it logs one warning per cause and the agent stays or takes the nearest
/// reachable point.
/// </summary>
[ExecutionOrder(EngineExecutionOrders.NavigationAgent)]
public sealed class NavigationAgent : Component, IFrameUpdate
{
    private const int WarnedDestinationNotFinite = 1;
    private const int WarnedDestinationUnreachable = 2;
    private const int WarnedDestinationOffSurface = 4;
    private const int WarnedAgentOffSurface = 8;
    private const int WarnedNoSurface = 16;
    private const int WarnedBadValue = 32;

    /// <summary>Seconds without enough progress after which the path is planned again.</summary>
    private const float StuckSeconds = 1f;

    /// <summary>Corners a path holds without growing its lists.</summary>
    private const int PathCapacity = 64;

    /// <summary>An object moved by something else farther than this (metres) is placed anew rather than walked.</summary>
    private const float TeleportDistance = 1.5f;

    // Lists are copied per clone (a template's are empty), so these are not marked.
    private readonly List<Vector3> _corners = [];
    private readonly List<float> _remainingAfter = [];
    [NotCloned]
    private NavigationWorld? _world;
    [NotCloned]
    private NavigationPoint _point;
    [NotCloned]
    private int _surfaceVersion = -1;
    [NotCloned]
    private Vector3 _writtenPosition;
    [NotCloned]
    private Vector3 _lastFailedPlacement = new(float.NaN);
    [NotCloned]
    private bool _hasDestination;
    [NotCloned]
    private Vector3 _requested;
    [NotCloned]
    private Vector3 _destination;
    [NotCloned]
    private bool _pending;
    [NotCloned]
    private bool _arrived;
    [NotCloned]
    private int _cornerIndex;
    [NotCloned]
    private PathStatus _pathStatus;
    [NotCloned]
    private float _speedAlongPath;
    [NotCloned]
    private Vector3 _velocity;
    [NotCloned]
    private float _stuckTime;
    [NotCloned]
    private Vector3 _stuckAnchor;
    [NotCloned]
    private int _warned;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    /// <summary>Top speed along the path, metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Checked(value, _speed, nameof(Speed));
    }

    /// <summary>Change of speed per second, metres per second squared, for speeding up and braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Checked(value, _acceleration, nameof(Acceleration));
    }

    /// <summary>How fast the agent turns its object towards its walking direction, degrees per second; 0 leaves turning to others.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Checked(value, _angularSpeed, nameof(AngularSpeed));
    }

    /// <summary>The agent stops this far (metres, along the path) before the end of its path.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Checked(value, _stoppingDistance, nameof(StoppingDistance));
    }

    /// <summary>Radius kept between this agent and others, metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Checked(value, _radius, nameof(Radius));
    }

    /// <summary>Slow down towards the end of the path so as to stop at it; when off, walk at full speed up to the end.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>
    /// While set the agent does not follow its path and brakes with <see cref="Acceleration"/>;
    /// the path is kept, and clearing the flag walks on along it.
    /// </summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Where the agent is going: the end of its path (on the surface), or the asked point while the
    /// path is pending; the agent's own position without a destination. Setting it plans a path.
    /// </summary>
    public Vector3 Destination
    {
        get => _pending ? _requested : HasPath ? _destination : _hasDestination ? _requested : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The current velocity, metres per second. Writing it sets the speed at once: zero halts the agent.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!NavigationSurface.IsFinite(value))
            {
                WarnOnce(WarnedBadValue, $"NavigationAgent on '{Name}': velocity {value} is not finite; ignored.");
                return;
            }

            _velocity = new Vector3(value.X, 0f, value.Z);
            _speedAlongPath = _velocity.Length();
        }
    }

    /// <summary>The corner the agent is heading for; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[Math.Min(_cornerIndex, _corners.Count - 1)] : Transform.Position;

    /// <summary>Length of the path still to walk, metres along the ground; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var i = Math.Min(_cornerIndex, _corners.Count - 1);
            return FlatDistance(_point.IsValid ? _point.Position : Transform.Position, _corners[i]) + _remainingAfter[i];
        }
    }

    /// <summary>A destination was set but not planned yet: no surface, the agent is not on it, or it waits for its turn.</summary>
    public bool PathPending => _pending;

    public bool HasPath => _corners.Count >= 2;

    public PathStatus PathStatus => HasPath ? _pathStatus : PathStatus.None;

    /// <summary>True once the agent has come to the end of its path (or as close as the crowd there lets it).</summary>
    public bool HasArrived => HasPath && _arrived && !_pending;

    /// <summary>Whether the agent stands on the current surface.</summary>
    public bool IsOnSurface => _point.IsValid && _world is not null && _surfaceVersion == _world.SurfaceVersion;

    /// <summary>The corners of the current path, start first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    // The separation grid's list of the agents in one cell runs through them.
    [field: NotCloned]
    internal NavigationAgent? NextInCell { get; set; }

    [field: NotCloned]
    internal NavigationAgent? PreviousInCell { get; set; }

    [field: NotCloned]
    internal int CellX { get; set; }

    [field: NotCloned]
    internal int CellZ { get; set; }

    [field: NotCloned]
    internal bool InGrid { get; set; }

    /// <summary>In the world's queue of path requests.</summary>
    [field: NotCloned]
    internal bool WaitsForPath { get; set; }

    /// <summary>Plans a path to <paramref name="target"/>; false when it could not be planned (yet).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!NavigationSurface.IsFinite(target))
        {
            WarnOnce(WarnedDestinationNotFinite, $"NavigationAgent on '{Name}': destination {target} is not a finite point; the agent stays where it is.");
            ResetPath();
            return false;
        }

        _requested = target;
        _hasDestination = true;
        return RequestPath();
    }

    /// <summary>Forgets the destination and the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pending = false;
        WaitsForPath = false;
        _arrived = false;
        _corners.Clear();
        _remainingAfter.Clear();
    }

    /// <summary>Places the agent at the surface point nearest to <paramref name="position"/>, keeping its destination.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = CurrentSurface();
        if (surface is null || !surface.FindNearestPoint(position, surface.SearchRadius, out var point))
        {
            WarnOnce(WarnedAgentOffSurface, $"NavigationAgent on '{Name}': {position} is not on the walkable surface; the agent stays where it is.");
            return false;
        }

        Place(point);
        if (_hasDestination)
        {
            RequestPath();
        }

        return true;
    }

    public void OnFrame()
    {
        var engine = SceneObject.Engine;
        if (engine is null || !Locate())
        {
            _velocity = Vector3.Zero;
            _speedAlongPath = 0f;
            return;
        }

        var surface = _world!.Surface!;
        FollowExternalMove(surface);
        if (_pending && !WaitsForPath)
        {
            RequestPath();
        }

        var dt = engine.Clock.DeltaTime;
        if (dt > 0f)
        {
            if (HasPath && !IsStopped && !_arrived)
            {
                Walk(surface, dt);
            }
            else
            {
                Coast(surface, dt);
            }

            KeepApart(surface);
            Turn(dt);
        }

        _writtenPosition = _point.Position;
        Transform.Position = _writtenPosition;
        _world.Grid.Place(this, _point.Position);
    }

    /// <summary>The world's turn for this agent's queued request.</summary>
    internal void PlanWaiting()
    {
        if (_pending && IsActiveAndEnabled)
        {
            Plan();
        }
    }

    internal void AddPathLines(List<NavigationDebugLine> lines)
    {
        if (!HasPath || _arrived)
        {
            return;
        }

        var from = _point.IsValid ? _point.Position : Transform.Position;
        for (var i = Math.Min(_cornerIndex, _corners.Count - 1); i < _corners.Count; i++)
        {
            lines.Add(new NavigationDebugLine(from, _corners[i], NavigationDebugLineKind.Path));
            from = _corners[i];
        }
    }

    protected override void OnEnable()
    {
        _world = SceneObject.Engine?.GetModule<NavigationWorld>();
        _world?.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        WaitsForPath = false;
        _velocity = Vector3.Zero;
        _speedAlongPath = 0f;
    }

    protected override void OnStart()
    {
        // Room for a long path from the start, so the first one met mid-game does not grow the lists.
        _corners.Capacity = Math.Max(_corners.Capacity, PathCapacity);
        _remainingAfter.Capacity = Math.Max(_remainingAfter.Capacity, PathCapacity);
        Locate();
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private NavigationSurface? CurrentSurface()
    {
        _world ??= SceneObject.Engine?.GetModule<NavigationWorld>();
        var surface = _world?.Surface;
        if (surface is null || surface.IsEmpty)
        {
            WarnOnce(WarnedNoSurface, $"NavigationAgent on '{Name}': there is no walkable surface; the agent stays where it is.");
            return null;
        }

        return surface;
    }

    /// <summary>Makes sure the agent stands on the current surface; a new surface places it anew and re-plans.</summary>
    private bool Locate()
    {
        if (IsOnSurface)
        {
            return true;
        }

        var surface = CurrentSurface();
        if (surface is null)
        {
            return false;
        }

        var position = Transform.Position;
        if (position == _lastFailedPlacement && _surfaceVersion == _world!.SurfaceVersion)
        {
            return false;
        }

        _surfaceVersion = _world!.SurfaceVersion;
        if (!surface.FindNearestPoint(position, surface.SearchRadius, out var point))
        {
            _point = default;
            _world.Grid.Remove(this);
            _lastFailedPlacement = position;
            WarnOnce(WarnedAgentOffSurface, $"NavigationAgent on '{Name}': {position} is not on the walkable surface; the agent stays where it is.");
            return false;
        }

        _lastFailedPlacement = new Vector3(float.NaN);
        Place(point);
        if (_hasDestination)
        {
            _pending = true;
        }

        return true;
    }

    private void Place(NavigationPoint point)
    {
        _point = point;
        _surfaceVersion = _world!.SurfaceVersion;
        _writtenPosition = point.Position;
        Transform.Position = point.Position;
        _world.Grid.Place(this, point.Position);
    }

    /// <summary>Another component moved the object (a strafe, a shove): walk there over the surface, or place it anew after a jump.</summary>
    private void FollowExternalMove(NavigationSurface surface)
    {
        var position = Transform.Position;
        if (FlatDistance(position, _writtenPosition) < 1e-5f)
        {
            return;
        }

        if (FlatDistance(position, _point.Position) <= TeleportDistance)
        {
            _point = surface.Move(_point, position, out _);
        }
        else if (surface.FindNearestPoint(position, surface.SearchRadius, out var point))
        {
            _point = point;
            if (_hasDestination)
            {
                RequestPath();
            }
        }

        _writtenPosition = _point.Position;
    }

    /// <summary>Plans now if the frame's path budget allows; otherwise the request waits in the world's queue, the old path still walked.</summary>
    private bool RequestPath()
    {
        if (Locate() && !_world!.TryStartPath(this))
        {
            _pending = true;
            return false;
        }

        return Plan();
    }

    private bool Plan()
    {
        if (!Locate())
        {
            _pending = true;
            _corners.Clear();
            _remainingAfter.Clear();
            return false;
        }

        var surface = _world!.Surface!;
        _pending = false;
        _arrived = false;
        _stuckTime = 0f;
        _stuckAnchor = _point.Position;
        _pathStatus = surface.FindPath(_point, _requested, _corners, out var reached);
        _world.SpendPathBudget(surface.LastSearchSteps);
        if (_pathStatus == PathStatus.None)
        {
            _remainingAfter.Clear();
            return false;
        }

        _destination = reached.Position;
        _cornerIndex = 1;
        _remainingAfter.Clear();
        for (var i = 0; i < _corners.Count; i++)
        {
            _remainingAfter.Add(0f);
        }

        for (var i = _corners.Count - 2; i >= 0; i--)
        {
            _remainingAfter[i] = _remainingAfter[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
        }

        if (_pathStatus == PathStatus.Partial)
        {
            WarnOnce(WarnedDestinationUnreachable, $"NavigationAgent on '{Name}': destination {_requested} cannot be reached; heading for the nearest reachable point {reached.Position}.");
        }
        else if (FlatDistance(_requested, reached.Position) > 2f * surface.Settings.AgentRadius + surface.CellSize || MathF.Abs(_requested.Y - reached.Position.Y) > surface.Settings.AgentHeight)
        {
            WarnOnce(WarnedDestinationOffSurface, $"NavigationAgent on '{Name}': destination {_requested} is off the walkable surface; heading for the nearest point {reached.Position}.");
        }

        return true;
    }

    private void Walk(NavigationSurface surface, float dt)
    {
        var remaining = RemainingDistance;
        var toGo = MathF.Max(0f, remaining - _stoppingDistance);
        var target = _speed;
        if (AutoBraking && _acceleration > 0f)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * _acceleration * toGo));
        }

        _speedAlongPath = MoveTowards(_speedAlongPath, target, _acceleration * dt);
        var budget = MathF.Min(_speedAlongPath * dt, toGo);
        var start = _point.Position;
        var goal = start;
        while (budget > 0f && _cornerIndex < _corners.Count)
        {
            var corner = _corners[_cornerIndex];
            var leg = FlatDistance(goal, corner);
            if (leg > budget)
            {
                var flat = Vector2.Lerp(NavigationSurface.Flat(goal), NavigationSurface.Flat(corner), budget / leg);
                goal = new Vector3(flat.X, goal.Y, flat.Y);
                break;
            }

            budget -= leg;
            goal = corner;
            if (_cornerIndex < _corners.Count - 1)
            {
                _cornerIndex++;
            }
            else
            {
                break;
            }
        }

        _point = surface.Move(_point, goal, out var blocked);
        var heading = NavigationSurface.Flat(SteeringTarget) - NavigationSurface.Flat(_point.Position);
        if (heading.LengthSquared() < 1e-8f)
        {
            heading = NavigationSurface.Flat(_point.Position) - NavigationSurface.Flat(start);
        }

        var direction = heading.LengthSquared() > 1e-10f ? Vector2.Normalize(heading) : Vector2.Zero;
        _velocity = new Vector3(direction.X, 0f, direction.Y) * _speedAlongPath;

        if (RemainingDistance <= _stoppingDistance + 1e-3f)
        {
            Arrive();
            return;
        }

        if (blocked && !surface.IsStraightWalkable(_point, SteeringTarget))
        {
            // Pushed round a corner or off the corridor: the rest of the path no longer holds.
            RequestPath();
            return;
        }

        CheckProgress(dt);
    }

    private void Arrive()
    {
        _arrived = true;
        _cornerIndex = _corners.Count - 1;
        _speedAlongPath = 0f;
        _velocity = Vector3.Zero;
    }

    private void CheckProgress(float dt)
    {
        _stuckTime += dt;
        if (_stuckTime < StuckSeconds)
        {
            return;
        }

        var expected = _speed * _stuckTime * 0.1f;
        var moved = FlatDistance(_point.Position, _stuckAnchor);
        _stuckTime = 0f;
        _stuckAnchor = _point.Position;
        if (moved < expected)
        {
            RequestPath();
        }
    }

    /// <summary>Not following a path: whatever velocity is left (a written one, or the walk before a stop) brakes down.</summary>
    private void Coast(NavigationSurface surface, float dt)
    {
        var speed = _velocity.Length();
        if (speed <= 0f)
        {
            _speedAlongPath = 0f;
            return;
        }

        var newSpeed = MoveTowards(speed, 0f, _acceleration * dt);
        _velocity *= newSpeed / speed;
        _speedAlongPath = newSpeed;
        _point = surface.Move(_point, _point.Position + _velocity * dt, out _);
    }

    /// <summary>
    /// Pushes this agent out of every agent it overlaps, half the overlap each, over the surface;
    /// the others are found in the world's grid, in the cells within reach.
    /// Touching an agent that has already arrived nearer to the same end counts as arriving too,
    /// so a squad sent to one point gathers round it instead of shoving for the middle.
    /// </summary>
    private void KeepApart(NavigationSurface surface)
    {
        var grid = _world!.Grid;
        var self = NavigationSurface.Flat(_point.Position);
        var push = Vector2.Zero;
        var following = HasPath && !_arrived && !IsStopped;
        var myDistance = following ? FlatDistance(_point.Position, _destination) : 0f;
        var search = _radius + grid.LargestRadius;
        var x1 = AgentGrid.Cell(self.X + search);
        var z1 = AgentGrid.Cell(self.Y + search);
        for (var z = AgentGrid.Cell(self.Y - search); z <= z1; z++)
        {
            for (var x = AgentGrid.Cell(self.X - search); x <= x1; x++)
            {
                for (var other = grid.First(x, z); other is not null; other = other.NextInCell)
                {
                    if (ReferenceEquals(other, this) || other.CellX != x || other.CellZ != z || !other.IsOnSurface)
                    {
                        continue;
                    }

                    var offset = self - NavigationSurface.Flat(other._point.Position);
                    var reach = _radius + other._radius;
                    var distanceSquared = offset.LengthSquared();
                    if (distanceSquared >= reach * reach)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(distanceSquared);
                    if (distance < 1e-4f)
                    {
                        // Exactly on top of each other: part along a direction fixed by the pair's creation order. The
                        // indices count on over the whole process, so only their difference repeats when the scene is built again.
                        var earlier = CreationIndex < other.CreationIndex;
                        var angle = Math.Abs(CreationIndex - other.CreationIndex) * 2.39996f;
                        offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (earlier ? 1f : -1f);
                        distance = 0f;
                    }
                    else
                    {
                        offset /= distance;
                    }

                    push += offset * ((reach - distance) * 0.5f);
                    if (following && other.HasArrived && _cornerIndex == _corners.Count - 1 && FlatDistance(other._point.Position, _destination) < myDistance)
                    {
                        Arrive();
                        following = false;
                    }
                }
            }
        }

        if (push != Vector2.Zero)
        {
            _point = surface.Move(_point, _point.Position + new Vector3(push.X, 0f, push.Y), out _);
        }
    }

    private void Turn(float dt)
    {
        if (_angularSpeed <= 0f || new Vector2(_velocity.X, _velocity.Z).LengthSquared() < 1e-4f)
        {
            return;
        }

        var wanted = Rotations.LookRotation(new Vector3(_velocity.X, 0f, _velocity.Z));
        var current = Transform.Rotation;
        var angle = Rotations.Angle(current, wanted);
        var step = _angularSpeed * dt;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private static float MoveTowards(float value, float target, float maxStep) =>
        value < target ? MathF.Min(value + maxStep, target) : MathF.Max(value - maxStep, target);

    private float Checked(float value, float current, string property)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        WarnOnce(WarnedBadValue, $"NavigationAgent on '{Name}': {property} {value} must be a finite value of at least 0; kept {current}.");
        return current;
    }

    private void WarnOnce(int cause, string message)
    {
        if ((_warned & cause) != 0)
        {
            return;
        }

        _warned |= cause;
        Log.Warning(message);
    }
}
