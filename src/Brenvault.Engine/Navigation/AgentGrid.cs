using System.Numerics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Agents bucketed by 1 m ground cells, so an agent looks for others to keep apart from in the
/// few cells round it instead of through every agent. Cells hash into a fixed table of lists
/// threaded through the agents themselves: moving between cells allocates nothing. Agents of
/// two cells that share a bucket are told apart by the cell they carry.
/// </summary>
internal sealed class AgentGrid
{
    public const float CellSize = 1f;
    private const int BucketCount = 4096;

    private readonly NavigationAgent?[] _buckets = new NavigationAgent?[BucketCount];

    /// <summary>The largest radius of any agent placed so far, metres: how far a search must reach.</summary>
    public float LargestRadius { get; private set; }

    public static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>The first agent in the bucket of cell (x, z); follow <see cref="NavigationAgent.NextInCell"/>.</summary>
    public NavigationAgent? First(int x, int z) => _buckets[Bucket(x, z)];

    /// <summary>Files the agent under the cell of <paramref name="position"/>.</summary>
    public void Place(NavigationAgent agent, Vector3 position)
    {
        LargestRadius = MathF.Max(LargestRadius, agent.Radius);
        var x = Cell(position.X);
        var z = Cell(position.Z);
        if (agent.InGrid && agent.CellX == x && agent.CellZ == z)
        {
            return;
        }

        Remove(agent);
        var bucket = Bucket(x, z);
        var head = _buckets[bucket];
        agent.CellX = x;
        agent.CellZ = z;
        agent.InGrid = true;
        agent.PreviousInCell = null;
        agent.NextInCell = head;
        if (head is not null)
        {
            head.PreviousInCell = agent;
        }

        _buckets[bucket] = agent;
    }

    public void Remove(NavigationAgent agent)
    {
        if (!agent.InGrid)
        {
            return;
        }

        if (agent.PreviousInCell is { } previous)
        {
            previous.NextInCell = agent.NextInCell;
        }
        else
        {
            _buckets[Bucket(agent.CellX, agent.CellZ)] = agent.NextInCell;
        }

        if (agent.NextInCell is { } next)
        {
            next.PreviousInCell = agent.PreviousInCell;
        }

        agent.NextInCell = null;
        agent.PreviousInCell = null;
        agent.InGrid = false;
    }

    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);
}
