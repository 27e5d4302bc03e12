using System.Numerics;
using Raylib_cs;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// A batch's instance matrices on the GPU, kept from frame to frame and grown (to the next power
/// of two) only when a frame has more placements than it holds. raylib's instanced draw made,
/// filled and freed such a buffer on every call.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Attribute location of the instanced shaders' <c>instanceTransform</c> (four vec4 columns from here).</summary>
    public const uint TransformLocation = 10;

    private const int GlFloat = 0x1406;

    private uint _id;
    private int _capacity;
    private Matrix4x4[] _columns = [];

    /// <summary>Uploads <paramref name="count"/> matrices (raylib's layout) and points the bound vertex array's instance attribute at them.</summary>
    public void Bind(Matrix4x4* transforms, int count)
    {
        if (count > _capacity)
        {
            Dispose();
            _capacity = (int)BitOperations.RoundUpToPowerOf2((uint)count);
            _columns = new Matrix4x4[_capacity];
            _id = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Matrix4x4), true);
        }

        // raylib's matrix layout is row after row in memory; the attribute reads column after column.
        for (var i = 0; i < count; i++)
        {
            _columns[i] = Matrix4x4.Transpose(transforms[i]);
        }

        Rlgl.EnableVertexBuffer(_id);
        fixed (Matrix4x4* columns = _columns)
        {
            Rlgl.UpdateVertexBuffer(_id, columns, count * sizeof(Matrix4x4), 0);
        }

        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(TransformLocation + column);
            Rlgl.SetVertexAttribute(TransformLocation + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(TransformLocation + column, 1);
        }

        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Turns the instance attribute off again in the bound vertex array, which single draws of the mesh share.</summary>
    public static void Unbind()
    {
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.DisableVertexAttribute(TransformLocation + column);
        }
    }

    public void Dispose()
    {
        if (_id != 0)
        {
            Rlgl.UnloadVertexBuffer(_id);
        }

        _id = 0;
        _capacity = 0;
    }
}
