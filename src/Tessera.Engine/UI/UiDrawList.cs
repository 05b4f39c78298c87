namespace Tessera.Engine;

/// <summary>
/// The UI layer of one frame as flat data for the renderer, rebuilt by <see cref="UiSystem.BuildDrawList"/>. Its
/// buffers grow when needed and are reused, so a steady frame costs no allocation; read it through the spans and
/// do not keep them past the next build.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[256];
    private UiVertex[] vertices = new UiVertex[1024];
    private int itemCount;
    private int vertexCount;

    /// <summary>Window size in pixels the list was built for (the world's <see cref="Screen"/>).</summary>
    public int screenWidth { get; internal set; }
    public int screenHeight { get; internal set; }

    /// <summary>Items back to front: draw index 0 first.</summary>
    public ReadOnlySpan<UiDrawItem> Items => new(items, 0, itemCount);
    /// <summary>Corners of all quads; items point into it with <see cref="UiDrawItem.firstVertex"/>.</summary>
    public ReadOnlySpan<UiVertex> Vertices => new(vertices, 0, vertexCount);
    public int Count => itemCount;

    internal void Clear()
    {
        // Drop references so destroyed graphics and textures are not kept alive by a stale list.
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        vertexCount = 0;
    }

    internal ref UiDrawItem AddItem()
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var item = ref items[itemCount++];
        item = default;
        return ref item;
    }

    /// <summary>Reserves <paramref name="count"/> vertices and returns the index of the first.</summary>
    internal int ReserveVertices(int count)
    {
        if (vertexCount + count > vertices.Length)
        {
            int size = vertices.Length;
            while (size < vertexCount + count) size *= 2;
            Array.Resize(ref vertices, size);
        }
        int first = vertexCount;
        vertexCount += count;
        return first;
    }

    internal ref UiVertex Vertex(int index) => ref vertices[index];

    /// <summary>Gives back vertices reserved past <paramref name="end"/> (a quad that turned out empty).</summary>
    internal void TrimVertices(int end) => vertexCount = end;

    internal int VertexCount => vertexCount;
}
