namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a base colour, an emission colour added after lighting, and a
/// dissolve (everything above the world height "_CutoffHeight", its edge roughened by
/// "_NoiseStrength", is cut away). Other named values are kept for game code that reads them.
/// A material is an asset shared by every renderer that uses it; <see cref="Renderer.Material"/>
/// gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string CutoffHeight = "_CutoffHeight";
    public const string NoiseStrength = "_NoiseStrength";

    /// <summary>A cut-off this high leaves every object whole.</summary>
    public const float NoCutoff = 10000f;

    // Made on the first other named value: most materials (every renderer's own copy) have none.
    Dictionary<string, float>? _floats;
    Dictionary<string, Color>? _colors;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>Take every value of <paramref name="source"/>, keeping this instance (and its dictionaries).</summary>
    public void CopyFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        Cutoff = source.Cutoff;
        Noise = source.Noise;
        Unlit = source.Unlit;
        CopyValues(source._floats, ref _floats);
        CopyValues(source._colors, ref _colors);
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Drawn in its colour without light (sky, glows).</summary>
    public bool Unlit { get; set; }

    // The properties the renderer reads every frame live in fields, not in the dictionaries.
    internal Color Emission { get; private set; } = Color.Black;
    internal float Cutoff { get; private set; } = NoCutoff;
    internal float Noise { get; private set; }

    public bool IsDissolving => Cutoff < NoCutoff;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionColor: Emission = value; break;
            default: (_colors ??= new())[name] = value; break;
        }
    }

    /// <summary>The named colour; black with zero alpha when the material has none by that name.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColor => Emission,
        _ => _colors is not null && _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case CutoffHeight: Cutoff = value; break;
            case NoiseStrength: Noise = value; break;
            default: (_floats ??= new())[name] = value; break;
        }
    }

    /// <summary>The named value; 0 when the material has none by that name (the cut-off reads <see cref="NoCutoff"/>).</summary>
    public float GetFloat(string name) => name switch
    {
        CutoffHeight => Cutoff,
        NoiseStrength => Noise,
        _ => _floats is not null && _floats.TryGetValue(name, out var f) ? f : 0f,
    };

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionColor or CutoffHeight or NoiseStrength || _floats?.ContainsKey(name) == true || _colors?.ContainsKey(name) == true;

    static void CopyValues<T>(Dictionary<string, T>? from, ref Dictionary<string, T>? to)
    {
        to?.Clear();
        if (from is null || from.Count == 0) return;
        to ??= new Dictionary<string, T>(from.Count);
        foreach (var (k, v) in from) to[k] = v;
    }

    public override string ToString() => $"Material({Name})";
}
