namespace Brenvault.Engine.Rendering;

/// <summary>Something a <see cref="RenderList{T}"/> holds; it keeps its own position for constant-time removal.</summary>
internal interface IRenderItem
{
    /// <summary>Index in the list plus one; 0 while not listed (the default in clones).</summary>
    ref int RenderSlot { get; }
}
