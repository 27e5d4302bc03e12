using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>A see-through mesh part waiting to be drawn back to front.</summary>
internal readonly record struct TransparentDraw(GpuMesh Mesh, int Part, Material Material, Matrix4x4 Transform, float Distance);
