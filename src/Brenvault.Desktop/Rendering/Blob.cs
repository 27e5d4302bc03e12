using System.Numerics;

namespace Brenvault.Desktop.Rendering;

/// <summary>A blob shadow: a soft oval on the ground at <see cref="Center"/>, spanning twice each half axis.</summary>
internal readonly record struct Blob(Vector3 Center, Vector3 HalfRight, Vector3 HalfForward);
