namespace Strata.Engine.Rendering;

/// <summary>Temporary render textures: released ones are handed out again for the same size and format, and freed
/// after some frames unused.</summary>
public sealed class RenderTexturePool
{
    private readonly List<(RenderTexture Texture, int ReleasedFrame)> _free = [];
    private readonly HashSet<RenderTexture> _inUse = [];
    private readonly Action<RenderTexture> _destroy;
    private int _frame;

    internal RenderTexturePool(Action<RenderTexture> destroy) => _destroy = destroy;

    /// <summary>Frames a released texture waits for reuse before it is freed.</summary>
    public int FramesKept { get; set; } = 15;

    /// <summary>Textures handed out and not released.</summary>
    public int InUseCount => _inUse.Count;

    /// <summary>Released textures waiting for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A temporary texture of a size, depth and format (a released one when it matches).</summary>
    public RenderTexture Get(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.RGBA32, FilterMode filter = FilterMode.Bilinear)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var t = _free[i].Texture;
            if (t.Width == width && t.Height == height && t.DepthBits == depthBits && t.Format == format)
            {
                _free.RemoveAt(i);
                t.Filter = filter;
                _inUse.Add(t);
                return t;
            }
        }

        var created = new RenderTexture(width, height, depthBits, format) { Name = $"Temporary {width}x{height}", Filter = filter };
        _inUse.Add(created);
        return created;
    }

    /// <summary>Gives a temporary texture back; textures the pool did not hand out are ignored.</summary>
    public void Release(RenderTexture texture)
    {
        if (_inUse.Remove(texture))
        {
            _free.Add((texture, _frame));
        }
    }

    internal void EndFrame()
    {
        _frame++;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].ReleasedFrame > FramesKept)
            {
                _destroy(_free[i].Texture);
                _free.RemoveAt(i);
            }
        }
    }
}
