using System.Buffers.Binary;
using Raylib_cs;
using Strata.Engine.Storage;
using Strata.Engine.UI;

namespace Strata.Engine.Raylib;

/// <summary>The interface's fonts on the GPU: one atlas per face, holding the characters the build's texts use; also their metrics.</summary>
/// <remarks>
/// Faces load on first use, which must come after the window (and its GL context) exists. A character the atlas
/// lacks is measured and drawn as '?'. Metrics and drawing read the same glyph tables, so layout and pixels agree.
/// A font file that is missing or damaged (checked before the font library reads it) is reported once and its face
/// falls back for real: a missing bold face to the regular one, a missing Latin face to the other Latin file, and when
/// neither Latin file can be used, to the window library's built-in font, so the interface always has text.
/// </remarks>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    private readonly IAssetSource _assets;
    private readonly List<string> _extraTexts;
    private readonly Dictionary<(FontFace Face, bool Bold), LoadedFace> _faces = [];
    private bool _loaded;

    /// <summary>Fonts from the asset source, with the characters of the localisation tables and of further texts (the development scenes, code literals).</summary>
    /// <param name="assets">Where the font files and the tables are.</param>
    /// <param name="extraTexts">Texts beyond the tables whose characters the atlas must hold.</param>
    /// <param name="glyphSize">The atlas glyph height in pixels; large enough to stay sharp when text is drawn big.</param>
    public RaylibFonts(IAssetSource assets, IEnumerable<string> extraTexts, int glyphSize = 64)
    {
        _assets = assets;
        _extraTexts = [.. extraTexts];
        GlyphSize = glyphSize;
    }

    /// <summary>The atlas glyph height in pixels.</summary>
    public int GlyphSize { get; }

    /// <summary>The characters in the atlases.</summary>
    public int CharacterCount { get; private set; }

    /// <inheritdoc/>
    public float Advance(int codepoint, bool bold, float size)
    {
        var (face, index, _) = Glyph(codepoint, bold);
        return face is null ? size * 0.5f : face.Advance(index) * size * face.EmScale / face.Font.BaseSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float size) => size * 1.2f;

    /// <summary>Loads the atlases now (the GL context must exist).</summary>
    public void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var set = FontCharacterSet.Build(_assets, _extraTexts);
        CharacterCount = set.Count;
        var byFace = set.GroupBy(FontCharacterSet.FaceFor).ToDictionary(g => g.Key, g => g.ToArray());
        if (!byFace.ContainsKey(FontFace.Latin))
        {
            byFace[FontFace.Latin] = [];
        }

        // Faces are matched to the Latin face's em and baseline, so mixed scripts sit on one line at one size; a damaged
        // Latin file gives its place to the other one.
        var latin = UsableFile(FontFace.Latin, false, report: false) ?? UsableFile(FontFace.Latin, true, report: false);
        var reference = latin is null ? (1.2f, 0.8f) : VerticalMetrics(latin.Value.Bytes);
        foreach (var (face, codepoints) in byFace)
        {
            var chars = face == FontFace.Latin ? codepoints.Append('?').Distinct().ToArray() : codepoints;
            foreach (var bold in FontCharacterSet.HasBold(face) ? new[] { false, true } : [false])
            {
                var file = UsableFile(face, bold, report: true);
                if (file is null && face == FontFace.Latin)
                {
                    file = UsableFile(face, !bold, report: false);
                    if (file is not null)
                    {
                        Log.Warning($"[RaylibFonts] {face} {(bold ? "bold" : "regular")} text is drawn with '{file.Value.Path}'.");
                    }
                }

                if (file is null)
                {
                    continue;
                }

                var loaded = TryLoadFace(file.Value.Path, file.Value.Bytes, chars, FontCharacterSet.HasBold(face) && file.Value.Path == FontCharacterSet.FileFor(face, bold), reference);
                if (loaded is not null)
                {
                    _faces[(face, bold)] = loaded;
                }
            }
        }

        if (!_faces.ContainsKey((FontFace.Latin, false)))
        {
            Log.Error("[RaylibFonts] No Latin font file can be used; text is drawn with the window library's built-in font.");
            _faces[(FontFace.Latin, false)] = new LoadedFace(Raylib_cs.Raylib.GetFontDefault(), hasBold: false, emScale: 1f, baselineShift: 0f) { Owned = false };
        }

        Log.Info($"[RaylibFonts] Atlases hold {set.Count} characters in {_faces.Count} faces at {GlyphSize} px.");
    }

    private (string Path, byte[] Bytes)? UsableFile(FontFace face, bool bold, bool report)
    {
        var path = FontCharacterSet.FileFor(face, bold);
        var bytes = _assets.ReadBytes(path);
        if (FontFileCheck.Problem(bytes) is not { } problem)
        {
            return (path, bytes!);
        }

        if (report)
        {
            Log.Error($"[RaylibFonts] Font file '{path}' cannot be used ({problem}); {face} {(bold ? "bold" : "regular")} text falls back.");
        }

        return null;
    }

    private LoadedFace? TryLoadFace(string path, byte[] bytes, int[] chars, bool hasBold, (float Height, float Ascent) reference)
    {
        var font = LoadAtlas(bytes, chars);
        if (font is null)
        {
            Log.Error($"[RaylibFonts] Font file '{path}' could not be read by the font library; its text falls back.");
            return null;
        }

        var atlas = font.Value;
        Raylib_cs.Raylib.GenTextureMipmaps(ref atlas.Texture);
        Raylib_cs.Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Trilinear);
        var metrics = VerticalMetrics(bytes);
        var emScale = metrics.Height / reference.Height;
        return new LoadedFace(atlas, hasBold, emScale, reference.Ascent - (metrics.Ascent * emScale));
    }

    // The line height in ems ((ascender - descender) / units per em) and the ascender's share of it, from the
    // head and hhea tables: raylib sizes a face so that its line height is the pixel size asked for.
    private static (float Height, float Ascent) VerticalMetrics(byte[]? font)
    {
        if (font is null || font.Length < 12)
        {
            return (1.2f, 0.8f);
        }

        int head = -1, hhea = -1;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables && 28 + (16 * i) <= font.Length; i++)
        {
            var record = font.AsSpan(12 + (16 * i));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (record[..4].SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (record[..4].SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0)
        {
            return (1.2f, 0.8f);
        }

        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        float ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        float descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        var height = (ascender - descender) / unitsPerEm;
        return (height, ascender / (ascender - descender));
    }

    // raylib's default row packer drops glyphs taller than the font size (CJK faces have them), so pack by skyline.
    private unsafe Font? LoadAtlas(byte[] bytes, int[] codepoints)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* chars = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, GlyphSize, chars, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphSize, padding, 1);
        var font = new Font
        {
            BaseSize = GlyphSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>The face, glyph index and whether to double the glyph for bold, for a character.</summary>
    internal (LoadedFace? Face, int Index, bool FauxBold) Glyph(int codepoint, bool bold)
    {
        EnsureLoaded();
        var face = FontCharacterSet.FaceFor(codepoint);
        var wantBold = bold && FontCharacterSet.HasBold(face);
        if ((_faces.TryGetValue((face, wantBold), out var loaded) || _faces.TryGetValue((face, false), out loaded)) && loaded.TryIndex(codepoint, out var index))
        {
            return (loaded, index, bold && !loaded.HasBold);
        }

        if (_faces.TryGetValue((FontFace.Latin, bold), out var latin) && latin.TryIndex('?', out var q))
        {
            return (latin, q, false);
        }

        return (null, 0, false);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var face in _faces.Values.Where(f => f.Owned))
        {
            Raylib_cs.Raylib.UnloadFont(face.Font);
        }

        _faces.Clear();
        _loaded = false;
    }

    /// <summary>A loaded atlas with a codepoint index.</summary>
    internal sealed class LoadedFace
    {
        private readonly Dictionary<int, int> _index = [];

        public unsafe LoadedFace(Font font, bool hasBold, float emScale, float baselineShift)
        {
            Font = font;
            HasBold = hasBold;
            EmScale = emScale;
            BaselineShift = baselineShift;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                _index.TryAdd(font.Glyphs[i].Value, i);
            }
        }

        public Font Font { get; }

        /// <summary>False for the window library's built-in font, which is not ours to unload.</summary>
        public bool Owned { get; init; } = true;

        public bool HasBold { get; }

        /// <summary>The factor that gives this face the Latin face's em at the same size.</summary>
        public float EmScale { get; }

        /// <summary>Added to glyph tops, in font sizes, to put this face's baseline on the Latin one.</summary>
        public float BaselineShift { get; }

        public bool TryIndex(int codepoint, out int index) => _index.TryGetValue(codepoint, out index);

        public unsafe float Advance(int index)
        {
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        }

        public unsafe GlyphInfo GlyphAt(int index) => Font.Glyphs[index];

        public unsafe Rectangle RecAt(int index) => Font.Recs[index];
    }
}
