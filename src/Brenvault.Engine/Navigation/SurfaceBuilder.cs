using System.Numerics;
using Brenvault.Engine.Diagnostics;

namespace Brenvault.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavigationSurface"/>: solid spans from the sources, walkable cells on top of
/// them with the agent's height free above, links between neighbouring cells within step height,
/// erosion by the agent radius, then rectangles of connected cells as convex polygons joined by
/// portals, and connected components for reachability.
/// </summary>
internal static class SurfaceBuilder
{
    // Cells per worker task when linking: big enough that scheduling costs nothing beside the work.
    private const int LinkChunk = 16384;

    // Polygons per worker task when finding portals.
    private const int PortalChunk = 1024;

    /// <summary>Largest grid baked; bigger levels get coarser cells (with a warning) rather than running out of memory.</summary>
    private const long MaxColumns = 16_000_000;

    /// <summary>Longest polygon side in cells: long thin polygons make the path search's cost estimate poor.</summary>
    private const int MaxPolygonSide = 32;

    /// <summary>
    /// Marks a cell that survived erosion but has no polygon yet, as opposed to -1 for a removed
    /// cell. None are left after BuildPolygons, because each such cell it reaches becomes at least
    /// a 1 by 1 rectangle.
    /// </summary>
    private const int Unassigned = -2;

    public static NavigationSurface Build(NavigationBakeSettings requested, IReadOnlyList<NavigationSource> sources)
    {
        var settings = requested.Validated();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var usable = new List<(NavigationSource Source, float MinZ, float MaxZ)>(sources.Count);
        foreach (var source in sources)
        {
            if (source is not null && SourceRasterizer.TryGetBounds(source, out var low, out var high))
            {
                min = Vector3.Min(min, low);
                max = Vector3.Max(max, high);
                usable.Add((source, low.Z, high.Z));
            }
        }

        if (usable.Count == 0)
        {
            Log.Warning("Navigation: nothing to bake a walkable surface from; agents will stay where they are.");
            return NavigationSurface.Empty(settings);
        }

        var cellSize = settings.CellSize;
        var width = (long)MathF.Ceiling((max.X - min.X) / cellSize) + 1;
        var depth = (long)MathF.Ceiling((max.Z - min.Z) / cellSize) + 1;
        if (width * depth > MaxColumns)
        {
            var scale = MathF.Sqrt((float)(width * depth) / MaxColumns) * 1.01f;
            cellSize *= scale;
            Log.Warning($"Navigation: the level is too large for {settings.CellSize:0.###} m cells; baking with {cellSize:0.###} m cells, so narrow openings may close.");
            width = (long)MathF.Ceiling((max.X - min.X) / cellSize) + 1;
            depth = (long)MathF.Ceiling((max.Z - min.Z) / cellSize) + 1;
        }

        var columns = new SolidColumns(min.X, min.Z, cellSize, (int)width, (int)depth, settings.StepHeight);
        // Each band of rows takes every source that reaches it, in the sources' order.
        Parallel.For(0, columns.Bands.Count, b =>
        {
            var band = columns.Bands[b];
            var bandMinZ = columns.OriginZ + (band.FirstRow - 1) * cellSize;
            var bandMaxZ = columns.OriginZ + (band.EndRow + 1) * cellSize;
            var rasterizer = new SourceRasterizer(columns, band, settings.MaxSlope);
            foreach (var (source, low, high) in usable)
            {
                if (high >= bandMinZ && low <= bandMaxZ)
                {
                    rasterizer.Rasterize(source);
                }
            }
        });

        var surface = BuildCells(settings, columns);
        if (surface.PolygonCount == 0)
        {
            Log.Warning("Navigation: the level has no walkable surface for this agent; agents will stay where they are.");
        }

        return surface;
    }

    private static NavigationSurface BuildCells(NavigationBakeSettings settings, SolidColumns columns)
    {
        // Cells are numbered column by column, so a band's cells follow each other: each band counts
        // its columns' cells, then fills its own run of the arrays.
        var columnCount = columns.Width * columns.Depth;
        var columnStart = new int[columnCount + 1];
        var bands = columns.Bands;
        Parallel.For(0, bands.Count, b =>
        {
            var band = bands[b];
            for (var c = band.FirstColumn; c < band.EndColumn; c++)
            {
                var count = 0;
                for (var s = band.Head(c); s != -1; s = band.Get(s).Next)
                {
                    if (IsStandable(band, s, settings.AgentHeight))
                    {
                        count++;
                    }
                }

                columnStart[c + 1] = count;
            }
        });

        for (var c = 0; c < columnCount; c++)
        {
            columnStart[c + 1] += columnStart[c];
        }

        var nodeCount = columnStart[columnCount];
        var height = new float[nodeCount];
        var ceiling = new float[nodeCount];
        var column = new int[nodeCount];
        Parallel.For(0, bands.Count, b =>
        {
            var band = bands[b];
            var n = columnStart[band.FirstColumn];
            for (var c = band.FirstColumn; c < band.EndColumn; c++)
            {
                for (var s = band.Head(c); s != -1; s = band.Get(s).Next)
                {
                    if (IsStandable(band, s, settings.AgentHeight))
                    {
                        ref readonly var span = ref band.Get(s);
                        height[n] = span.Max;
                        ceiling[n] = span.Next == -1 ? float.PositiveInfinity : band.Get(span.Next).Min;
                        column[n] = c;
                        n++;
                    }
                }
            }
        });

        var links = Link(settings, columns.Width, columns.Depth, columnStart, height, ceiling, column);
        var polygonOfNode = new int[nodeCount];
        Erode(settings, columns.CellSize, columns.Width, columns.Depth, columnStart, links, polygonOfNode);
        CutTowers(columnStart, links, polygonOfNode);
        var polygons = new List<SurfacePolygon>();
        BuildPolygons(columns.Width, column, links, polygonOfNode, polygons);
        var grid = Compact(columns, columnStart, column, height, links, polygonOfNode);
        Renumber(polygons, grid, columnStart, column, polygonOfNode);
        var portals = BuildPortals(grid, polygons);
        var componentCount = LabelComponents(polygons, portals);
        return new NavigationSurface(settings, grid, [.. polygons], portals, componentCount);
    }

    private static bool IsStandable(ColumnBand band, int s, float agentHeight)
    {
        ref readonly var span = ref band.Get(s);
        if (!span.WalkableTop)
        {
            return false;
        }

        return span.Next == -1 || band.Get(span.Next).Min - span.Max >= agentHeight;
    }

    private static int[] Link(NavigationBakeSettings settings, int width, int depth, int[] columnStart, float[] height, float[] ceiling, int[] column)
    {
        // Each cell's links depend only on the columns, so runs of cells link on several workers,
        // each writing every link of its cells.
        var links = new int[height.Length * 4];
        Parallel.For(0, (height.Length + LinkChunk - 1) / LinkChunk, chunk =>
        {
            var end = Math.Min(height.Length, (chunk + 1) * LinkChunk);
            for (var a = chunk * LinkChunk; a < end; a++)
            {
                LinkCell(settings, width, depth, columnStart, height, ceiling, column, links, a);
            }
        });

        // Keep only links both ends agree on, so that walking there and back always works. A link
        // is cleared only when its far end does not link back, so a pair linked both ways stays and
        // every other link goes whichever cell checks first: the cells check on several workers.
        Parallel.For(0, (height.Length + LinkChunk - 1) / LinkChunk, chunk =>
        {
            var end = Math.Min(height.Length, (chunk + 1) * LinkChunk);
            for (var a = chunk * LinkChunk; a < end; a++)
            {
                for (var d = 0; d < 4; d++)
                {
                    var b = links[a * 4 + d];
                    if (b >= 0 && links[b * 4 + ((d + 2) & 3)] != a)
                    {
                        links[a * 4 + d] = -1;
                    }
                }
            }
        });

        return links;
    }

    private static void LinkCell(NavigationBakeSettings settings, int width, int depth, int[] columnStart, float[] height, float[] ceiling, int[] column, int[] links, int a)
    {
        var x = column[a] % width;
        var z = column[a] / width;
        for (var d = 0; d < 4; d++)
        {
            var nx = x + SurfaceGrid.Dx[d];
            var nz = z + SurfaceGrid.Dz[d];
            if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
            {
                links[a * 4 + d] = -1;
                continue;
            }

            var nc = nx + nz * width;
            var best = -1;
            var bestRise = float.MaxValue;
            for (var b = columnStart[nc]; b < columnStart[nc + 1]; b++)
            {
                var rise = MathF.Abs(height[b] - height[a]);
                var gap = MathF.Min(ceiling[a], ceiling[b]) - MathF.Max(height[a], height[b]);
                if (rise <= settings.StepHeight && gap >= settings.AgentHeight && rise < bestRise)
                {
                    best = b;
                    bestRise = rise;
                }
            }

            links[a * 4 + d] = best;
        }
    }

    /// <summary>
    /// Removes cells closer to an edge of the walkable area than the agent radius less half a cell.
    /// Distances are chamfer distances in cells from the cell centres, counted from the edge of the
    /// cells that have a missing neighbour; removed cells are unlinked. Only whether a distance
    /// reaches that radius matters, and every step towards an edge costs at least a cell and crosses
    /// at most one row, so a distance short of it is decided within as many rows as the radius has
    /// cells: bands of rows work on several workers, each over its rows and that many rows either
    /// side, and decide the same as one pass over the whole grid.
    /// </summary>
    private static void Erode(NavigationBakeSettings settings, float cellSize, int width, int depth, int[] columnStart, int[] links, int[] polygonOfNode)
    {
        var keep = (settings.AgentRadius - cellSize * 0.5f) / cellSize - 1e-3f;
        var margin = (int)MathF.Ceiling(keep) + 3;
        Parallel.For(0, (depth + SolidColumns.BandRows - 1) / SolidColumns.BandRows, band =>
        {
            var firstRow = band * SolidColumns.BandRows;
            var endRow = Math.Min(depth, firstRow + SolidColumns.BandRows);
            var windowFirst = columnStart[Math.Max(0, firstRow - margin) * width];
            var windowEnd = columnStart[Math.Min(depth, endRow + margin) * width];
            var distance = new float[windowEnd - windowFirst];
            EdgeDistances(links, windowFirst, distance);
            for (var a = columnStart[firstRow * width]; a < columnStart[endRow * width]; a++)
            {
                polygonOfNode[a] = distance[a - windowFirst] >= keep ? Unassigned : -1;
            }
        });

        Parallel.For(0, (polygonOfNode.Length + LinkChunk - 1) / LinkChunk, chunk =>
        {
            var end = Math.Min(polygonOfNode.Length, (chunk + 1) * LinkChunk);
            for (var a = chunk * LinkChunk; a < end; a++)
            {
                for (var d = 0; d < 4; d++)
                {
                    var b = links[a * 4 + d];
                    if (b >= 0 && (polygonOfNode[a] == -1 || polygonOfNode[b] == -1))
                    {
                        links[a * 4 + d] = -1;
                    }
                }
            }
        });
    }

    /// <summary>
    /// The chamfer distances of the cells <paramref name="first"/> onwards (as many as
    /// <paramref name="distance"/> holds) in two passes; cells outside count as far from any edge.
    /// </summary>
    private static void EdgeDistances(int[] links, int first, float[] distance)
    {
        var end = first + distance.Length;
        for (var a = first; a < end; a++)
        {
            var edge = links[a * 4] < 0 || links[a * 4 + 1] < 0 || links[a * 4 + 2] < 0 || links[a * 4 + 3] < 0;
            distance[a - first] = edge ? 0.5f : float.MaxValue;
        }

        const float diagonal = 1.41421356f;

        // Nodes are stored column by column, columns row by row, so index order is scan order.
        for (var a = first; a < end; a++)
        {
            var west = links[a * 4];
            var south = links[a * 4 + 3];
            var d = distance[a - first];
            if (west >= first)
            {
                d = MathF.Min(d, distance[west - first] + 1f);
                var southWest = links[west * 4 + 3];
                if (southWest >= first)
                {
                    d = MathF.Min(d, distance[southWest - first] + diagonal);
                }
            }

            if (south >= first)
            {
                d = MathF.Min(d, distance[south - first] + 1f);
                var southEast = links[south * 4 + 2];
                if (southEast >= first)
                {
                    d = MathF.Min(d, distance[southEast - first] + diagonal);
                }
            }

            distance[a - first] = d;
        }

        for (var a = end - 1; a >= first; a--)
        {
            var east = links[a * 4 + 2];
            var north = links[a * 4 + 1];
            var d = distance[a - first];
            if (east >= 0 && east < end)
            {
                d = MathF.Min(d, distance[east - first] + 1f);
                var northEast = links[east * 4 + 1];
                if (northEast >= 0 && northEast < end)
                {
                    d = MathF.Min(d, distance[northEast - first] + diagonal);
                }
            }

            if (north >= 0 && north < end)
            {
                d = MathF.Min(d, distance[north - first] + 1f);
                var northWest = links[north * 4];
                if (northWest >= 0 && northWest < end)
                {
                    d = MathF.Min(d, distance[northWest - first] + diagonal);
                }
            }

            distance[a - first] = d;
        }
    }

    /// <summary>
    /// Leaves out the cells above the 255th kept one of their column (a tower of floors 500 m
    /// tall): the kept grid names a cell in its column with one byte.
    /// </summary>
    private static void CutTowers(int[] columnStart, int[] links, int[] polygonOfNode)
    {
        var cut = 0;
        for (var c = 0; c + 1 < columnStart.Length; c++)
        {
            if (columnStart[c + 1] - columnStart[c] <= SurfaceGrid.NoLink)
            {
                continue;
            }

            var place = 0;
            for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
            {
                if (polygonOfNode[n] == -1 || place++ < SurfaceGrid.NoLink)
                {
                    continue;
                }

                cut++;
                polygonOfNode[n] = -1;
                for (var d = 0; d < 4; d++)
                {
                    var b = links[n * 4 + d];
                    if (b >= 0)
                    {
                        links[b * 4 + ((d + 2) & 3)] = -1;
                        links[n * 4 + d] = -1;
                    }
                }
            }
        }

        if (cut > 0)
        {
            Log.Warning($"Navigation: {cut} cells stand above the {SurfaceGrid.NoLink}th walkable floor of their column; they are left out.");
        }
    }

    /// <summary>
    /// The grid of the cells erosion kept, in the same order, each link as the linked cell's place
    /// in its column: about half the memory of the bake's own arrays, which go when the bake ends.
    /// </summary>
    private static SurfaceGrid Compact(SolidColumns columns, int[] columnStart, int[] column, float[] height, int[] links, int[] polygonOfNode)
    {
        var width = columns.Width;
        var columnCount = width * columns.Depth;
        var bandColumns = SolidColumns.BandRows * width;
        var bands = (columnCount + bandColumns - 1) / bandColumns;
        var keptStart = new int[columnCount + 1];
        Parallel.For(0, bands, band =>
        {
            for (var c = band * bandColumns; c < Math.Min(columnCount, (band + 1) * bandColumns); c++)
            {
                var count = 0;
                for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
                {
                    count += polygonOfNode[n] == -1 ? 0 : 1;
                }

                keptStart[c + 1] = count;
            }
        });

        for (var c = 0; c < columnCount; c++)
        {
            keptStart[c + 1] += keptStart[c];
        }

        var kept = keptStart[columnCount];
        var keptColumn = new int[kept];
        var keptHeight = new float[kept];
        var keptLinks = new byte[kept * 4];
        var keptPolygon = new int[kept];
        Parallel.For(0, bands, band =>
        {
            for (var c = band * bandColumns; c < Math.Min(columnCount, (band + 1) * bandColumns); c++)
            {
                var k = keptStart[c];
                for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
                {
                    if (polygonOfNode[n] == -1)
                    {
                        continue;
                    }

                    keptColumn[k] = c;
                    keptHeight[k] = height[n];
                    keptPolygon[k] = polygonOfNode[n];
                    for (var d = 0; d < 4; d++)
                    {
                        var b = links[n * 4 + d];
                        keptLinks[k * 4 + d] = b < 0 ? SurfaceGrid.NoLink : (byte)PlaceInColumn(b, columnStart[column[b]], polygonOfNode);
                    }

                    k++;
                }
            }
        });

        return new SurfaceGrid(columns.OriginX, columns.OriginZ, columns.CellSize, width, columns.Depth, new ColumnStarts(keptStart), keptColumn, keptHeight, keptLinks, keptPolygon);
    }

    /// <summary>How many kept cells stand below linked cell <paramref name="node"/> in its column.</summary>
    private static int PlaceInColumn(int node, int first, int[] polygonOfNode)
    {
        var place = 0;
        for (var n = first; n < node; n++)
        {
            place += polygonOfNode[n] == -1 ? 0 : 1;
        }

        return place;
    }

    /// <summary>
    /// Rectangles of linked cells, greedily in scan order, on the bake's own arrays (links as cell
    /// numbers, which are quicker to follow than the kept grid's). The polygons' first cells are
    /// numbered as in those arrays; <see cref="Renumber"/> moves them onto the kept grid.
    /// </summary>
    private static void BuildPolygons(int width, int[] column, int[] links, int[] owner, List<SurfacePolygon> polygons)
    {
        for (var start = 0; start < owner.Length; start++)
        {
            if (owner[start] != Unassigned)
            {
                continue;
            }

            var sizeX = 1;
            for (var cur = start; sizeX < MaxPolygonSide; sizeX++)
            {
                var east = links[cur * 4 + SurfaceGrid.East];
                if (east < 0 || owner[east] != Unassigned)
                {
                    break;
                }

                cur = east;
            }

            var sizeZ = 1;
            for (var rowStart = start; sizeZ < MaxPolygonSide; sizeZ++)
            {
                var next = links[rowStart * 4 + SurfaceGrid.North];
                if (next < 0 || owner[next] != Unassigned || !RowFits(links, owner, rowStart, next, sizeX))
                {
                    break;
                }

                rowStart = next;
            }

            var id = polygons.Count;
            for (int row = 0, rowStart = start; row < sizeZ; row++, rowStart = links[rowStart * 4 + SurfaceGrid.North])
            {
                for (int i = 0, cur = rowStart; i < sizeX; i++, cur = links[cur * 4 + SurfaceGrid.East])
                {
                    owner[cur] = id;
                }
            }

            var c = column[start];
            polygons.Add(new SurfacePolygon(c % width, c / width, sizeX, sizeZ, start, 0, 0, 0));
        }
    }

    private static bool RowFits(int[] links, int[] owner, int below, int row, int sizeX)
    {
        for (var i = 1; i < sizeX; i++)
        {
            below = links[below * 4 + SurfaceGrid.East];
            row = links[row * 4 + SurfaceGrid.East];
            if (row < 0 || owner[row] != Unassigned || links[below * 4 + SurfaceGrid.North] != row)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves the polygons' first cells from the bake's numbering onto the kept grid's.</summary>
    private static void Renumber(List<SurfacePolygon> polygons, SurfaceGrid grid, int[] columnStart, int[] column, int[] polygonOfNode)
    {
        for (var p = 0; p < polygons.Count; p++)
        {
            var node = polygons[p].FirstNode;
            var c = column[node];
            polygons[p] = polygons[p] with { FirstNode = grid.FirstNode(c) + PlaceInColumn(node, columnStart[c], polygonOfNode) };
        }
    }

    /// <summary>Each polygon's portals, found for runs of polygons on several workers and laid out in polygon order.</summary>
    private static SurfacePortal[] BuildPortals(SurfaceGrid grid, List<SurfacePolygon> polygons)
    {
        var runs = new List<SurfacePortal>[(polygons.Count + PortalChunk - 1) / PortalChunk];
        var counts = new int[polygons.Count];
        Parallel.For(0, runs.Length, run =>
        {
            var found = new List<SurfacePortal>();
            for (var p = run * PortalChunk; p < Math.Min(polygons.Count, (run + 1) * PortalChunk); p++)
            {
                var before = found.Count;
                for (var d = 0; d < 4; d++)
                {
                    AddSidePortals(grid, polygons[p], d, found);
                }

                counts[p] = found.Count - before;
            }

            runs[run] = found;
        });

        var portals = new SurfacePortal[runs.Sum(static run => run.Count)];
        var next = 0;
        foreach (var run in runs)
        {
            run.CopyTo(portals, next);
            next += run.Count;
        }

        for (int p = 0, first = 0; p < polygons.Count; first += counts[p], p++)
        {
            polygons[p] = polygons[p] with { FirstPortal = first, PortalCount = counts[p] };
        }

        return portals;
    }

    private static void AddSidePortals(SurfaceGrid grid, SurfacePolygon polygon, int direction, List<SurfacePortal> portals)
    {
        // Walk the cells along this side: West and East sides run north, South and North sides run east.
        var alongZ = direction is SurfaceGrid.West or SurfaceGrid.East;
        var length = alongZ ? polygon.SizeZ : polygon.SizeX;
        // FirstNode is the south-west cell, where the west and south sides already begin; only the
        // other two need a walk to their first cell.
        var node = polygon.FirstNode;
        if (direction == SurfaceGrid.East)
        {
            node = Walk(grid, node, SurfaceGrid.East, polygon.SizeX - 1);
        }
        else if (direction == SurfaceGrid.North)
        {
            node = Walk(grid, node, SurfaceGrid.North, polygon.SizeZ - 1);
        }

        var step = alongZ ? SurfaceGrid.North : SurfaceGrid.East;
        var runStart = 0;
        var runNeighbour = -1;
        var runFirstNode = -1;
        var previousNode = -1;
        // Groups consecutive cells facing the same neighbour into one portal; the extra pass at i
        // == length closes the last run. Neighbours 7, 7, -1, 9 give a portal to 7 over cells 0 to
        // 2 and one to 9 over 3 to 4.
        for (var i = 0; i <= length; i++)
        {
            var neighbour = -1;
            if (i < length)
            {
                var across = grid.Link(node, direction);
                neighbour = across >= 0 ? grid.PolygonOfNode[across] : -1;
            }

            if (neighbour != runNeighbour || i == length)
            {
                if (runNeighbour >= 0)
                {
                    // The node has already moved on to the cell that ended the run, so
                    // previousNode supplies the run's last cell.
                    portals.Add(MakePortal(grid, polygon, direction, runNeighbour, runStart, i, runFirstNode, previousNode));
                }

                runStart = i;
                runNeighbour = neighbour;
                runFirstNode = node;
            }

            if (i < length)
            {
                previousNode = node;
                if (i + 1 < length)
                {
                    node = grid.Link(node, step);
                }
            }
        }
    }

    private static SurfacePortal MakePortal(SurfaceGrid grid, SurfacePolygon polygon, int direction, int neighbour, int from, int to, int firstNode, int lastNode)
    {
        var c = grid.CellSize;
        float x0, z0, x1, z1;
        switch (direction)
        {
            case SurfaceGrid.West:
            case SurfaceGrid.East:
                // The portal lies on the cell borders, not the centres: from and to count cells
                // from the polygon's minimum corner, and the east side adds the full width.
                x0 = x1 = grid.OriginX + (polygon.MinX + (direction == SurfaceGrid.East ? polygon.SizeX : 0)) * c;
                z0 = grid.OriginZ + (polygon.MinZ + from) * c;
                z1 = grid.OriginZ + (polygon.MinZ + to) * c;
                break;
            default:
                z0 = z1 = grid.OriginZ + (polygon.MinZ + (direction == SurfaceGrid.North ? polygon.SizeZ : 0)) * c;
                x0 = grid.OriginX + (polygon.MinX + from) * c;
                x1 = grid.OriginX + (polygon.MinX + to) * c;
                break;
        }

        // Each end takes its height from the cell at that end of the run. The point is a corner of
        // that cell, so HeightAt blends in the linked neighbours around it.
        var low = new Vector3(x0, grid.HeightAt(firstNode, x0, z0), z0);
        var high = new Vector3(x1, grid.HeightAt(lastNode, x1, z1), z1);
        var travel = new Vector2(SurfaceGrid.Dx[direction], SurfaceGrid.Dz[direction]);
        // Orders the ends left then right as seen when leaving the polygon, with X to the right
        // and Z up the page. Going east, low minus high points south and the cross product is
        // negative, so the northern end, high, is the left one.
        var lowIsLeft = SurfaceGrid.Cross(travel, new Vector2(low.X - high.X, low.Z - high.Z)) > 0f;
        return lowIsLeft ? new SurfacePortal(neighbour, low, high) : new SurfacePortal(neighbour, high, low);
    }

    /// <summary>
    /// Does not check for -1, so callers must stay inside a rectangle, where the links are known to
    /// exist.
    /// </summary>
    private static int Walk(SurfaceGrid grid, int node, int direction, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            node = grid.Link(node, direction);
        }

        return node;
    }

    private static int LabelComponents(List<SurfacePolygon> polygons, SurfacePortal[] portals)
    {
        var component = new int[polygons.Count];
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        var count = 0;
        for (var p = 0; p < polygons.Count; p++)
        {
            if (component[p] >= 0)
            {
                continue;
            }

            component[p] = count;
            stack.Push(p);
            while (stack.TryPop(out var cur))
            {
                var polygon = polygons[cur];
                for (var i = polygon.FirstPortal; i < polygon.FirstPortal + polygon.PortalCount; i++)
                {
                    var next = portals[i].Neighbour;
                    if (component[next] < 0)
                    {
                        component[next] = count;
                        stack.Push(next);
                    }
                }
            }

            count++;
        }

        for (var p = 0; p < polygons.Count; p++)
        {
            polygons[p] = polygons[p] with { Component = component[p] };
        }

        return count;
    }
}
