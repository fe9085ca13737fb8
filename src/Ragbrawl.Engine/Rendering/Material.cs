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

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();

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
        _floats.Clear();
        _colors.Clear();
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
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
            default: _colors[name] = value; break;
        }
    }

    /// <summary>The named colour; black with zero alpha when the material has none by that name.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColor => Emission,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case CutoffHeight: Cutoff = value; break;
            case NoiseStrength: Noise = value; break;
            default: _floats[name] = value; break;
        }
    }

    /// <summary>The named value; 0 when the material has none by that name (the cut-off reads <see cref="NoCutoff"/>).</summary>
    public float GetFloat(string name) => name switch
    {
        CutoffHeight => Cutoff,
        NoiseStrength => Noise,
        _ => _floats.TryGetValue(name, out var f) ? f : 0f,
    };

    public bool HasProperty(string name) =>
        name is ColorProperty or EmissionColor or CutoffHeight or NoiseStrength || _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public override string ToString() => $"Material({Name})";
}
