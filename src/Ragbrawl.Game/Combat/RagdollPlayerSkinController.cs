using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>A skin mesh of a fighter or a piece: the red hit flash, the dead look, and the dissolve.</summary>
public sealed class RagdollPlayerSkinController : Component, IPrewarm
{
    const float FlashIn = 0.2f, FlashOut = 1f, FlashHold = 1.2f;

    public Material? material;

    [RuntimeState] public Renderer? meshRenderer;
    [RuntimeState] public bool dead;
    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] bool _flashing;
    [RuntimeState] Color _defaultColor, _defaultEmission;
    [RuntimeState] float _flashStart;
    [RuntimeState] Material? _dissolving;

    protected override void Start()
    {
        meshRenderer = GetComponent<Renderer>();
        ragdollPlayerController = GetComponentInParent<RagdollPlayerController>(true);
    }

    /// <summary>pingpong(t): 0 → 1 during the first second, back to 0 during the second.</summary>
    internal static float PingPong(float t) => 1 - MathF.Abs((t - 2 * MathF.Floor(t / 2)) - 1);

    /// <summary>Flash red (in over 0.2 s, back over 1 s); the skin flashes again only after 1.2 s.</summary>
    public void HighLight()
    {
        if (_flashing || dead || !SceneObject.ActiveInHierarchy) return;
        meshRenderer ??= GetComponent<Renderer>();
        if (meshRenderer is null) return;
        ragdollPlayerController ??= GetComponentInParent<RagdollPlayerController>(true);
        _flashing = true;
        var m = meshRenderer.Material;
        _defaultColor = m.Color;
        _defaultEmission = m.GetColor(Material.EmissionColor);
        _flashStart = Time.GameTime;
        var highlight = ragdollPlayerController?.hightLightColor ?? new Color(1, 0, 0, 1);
        // The skin's tweens are the skin's own: they end with its life (a pooled fighter's too) and with the dead look.
        Runtime.Tweens.To(this, m.Color, highlight, FlashIn, SetColor).OnUpdate(EmissionIn).OnComplete(FadeBack);
        Invoke(FlashOver, FlashHold);
    }

    void SetColor(Color c)
    {
        if (!dead && meshRenderer is not null) meshRenderer.Material.Color = c;
    }

    void EmissionIn() => SetEmission(_defaultEmission, HighlightEmission);
    void EmissionOut() => SetEmission(HighlightEmission, _defaultEmission);

    void FadeBack()
    {
        _flashStart = Time.GameTime;
        if (meshRenderer is null) return;
        Runtime.Tweens.To(this, meshRenderer.Material.Color, _defaultColor, FlashOut, SetColor).OnUpdate(EmissionOut);
    }

    void FlashOver() => _flashing = false;
    void SetCutoff(float v) => _dissolving?.SetFloat(Material.CutoffHeight, v);

    /// <summary>The renderer's own material, made before the skin's first hit.</summary>
    public void Prewarm() => GetComponent<Renderer>()?.MakeOwnCopy();

    Color HighlightEmission => ragdollPlayerController?.hightLightEmission ?? new Color(1, 0, 0, 1);

    void SetEmission(Color from, Color to)
    {
        if (dead || meshRenderer is null) return;
        float f = Math.Clamp(PingPong(Time.GameTime - _flashStart), 0, 1);
        meshRenderer.Material.SetColor(Material.EmissionColor, Color.Lerp(from, to, f));
    }

    /// <summary>Only the first call acts: stop the flash and put on the dead material.</summary>
    public void DeadModel()
    {
        if (dead) return;
        dead = true;
        meshRenderer ??= GetComponent<Renderer>();
        if (meshRenderer is null) return;
        Runtime.Tweens.Kill(this);
        if (material is not null) meshRenderer.UseOwnCopyOf(material);
    }

    /// <summary>Cut the surface away from the top down over <paramref name="time"/> seconds.</summary>
    public void Dissolve(float time)
    {
        meshRenderer ??= GetComponent<Renderer>();
        if (meshRenderer is null || !meshRenderer.Material.HasProperty(Material.CutoffHeight)) return;
        var m = _dissolving = meshRenderer.Material;
        float from = m.GetFloat(Material.CutoffHeight);
        if (from >= Material.NoCutoff) from = Transform.Position.Y + 1;
        Runtime.Tweens.To(this, from, -1, time, SetCutoff);
    }

    /// <summary>Every skin under <paramref name="root"/> takes the dead look.</summary>
    internal static void DeadModelUnder(Component root)
    {
        foreach (var skin in ChildComponents<RagdollPlayerSkinController>.Under(root)) skin.DeadModel();
    }

    /// <summary>Every skin under <paramref name="root"/> dissolves over <paramref name="time"/> seconds.</summary>
    internal static void DissolveUnder(Component root, float time)
    {
        foreach (var skin in ChildComponents<RagdollPlayerSkinController>.Under(root)) skin.Dissolve(time);
    }
}
