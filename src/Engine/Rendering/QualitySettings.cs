namespace Strata.Engine.Rendering;

/// <summary>The quality levels and the current one.</summary>
public sealed class QualitySettings
{
    private readonly List<QualityLevel> _levels;
    private int _current;

    /// <summary>Three levels, low to high; the highest is current.</summary>
    public QualitySettings()
    {
        _levels =
        [
            new QualityLevel("Low") { RenderScale = 0.5f, ShadowMapSize = 512, TextureFilter = FilterMode.Point },
            new QualityLevel("Medium") { RenderScale = 0.75f, ShadowMapSize = 1024, TextureFilter = FilterMode.Bilinear },
            new QualityLevel("High") { RenderScale = 1f, ShadowMapSize = 2048, TextureFilter = FilterMode.Trilinear },
        ];
        _current = _levels.Count - 1;
    }

    /// <summary>Raised after the current level changed, with its index.</summary>
    public event Action<int>? Changed;

    /// <summary>The levels, low to high.</summary>
    public IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>The names of the levels.</summary>
    public IReadOnlyList<string> Names => _levels.Select(l => l.Name).ToList();

    /// <summary>The current level's index; values outside the range are clamped.</summary>
    public int CurrentIndex
    {
        get => _current;
        set
        {
            var clamped = System.Math.Clamp(value, 0, _levels.Count - 1);
            if (clamped == _current)
            {
                return;
            }

            _current = clamped;
            Changed?.Invoke(clamped);
        }
    }

    /// <summary>The current level.</summary>
    public QualityLevel Current => _levels[_current];

    /// <summary>Replaces the levels; the current index is clamped to the new range.</summary>
    public void SetLevels(IEnumerable<QualityLevel> levels, int current)
    {
        var list = levels.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException("At least one quality level is needed.", nameof(levels));
        }

        _levels.Clear();
        _levels.AddRange(list);
        _current = System.Math.Clamp(current, 0, list.Count - 1);
        Changed?.Invoke(_current);
    }
}
