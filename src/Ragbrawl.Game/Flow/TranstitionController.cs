using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Timing;

namespace Ragbrawl.Game.Flow;

/// <summary>
/// The screen transition that covers a zone change. Activating its object runs it once: the
/// "Close" animation covers the window, <see cref="OnHide"/> and then <see cref="OnAfterHide"/>
/// run while it is covered, "Open" uncovers it, and the object switches itself off again.
/// Listeners are dropped at the end, so each activation carries only those added for it.
/// </summary>
public sealed class TranstitionController : Component
{
    public const string CloseState = "Close";
    public const string OpenState = "Open";

    public event Action? OnHide;
    public event Action? OnAfterHide;

    [RuntimeState] Animator? _animator;
    [RuntimeState] Routine? _running;

    public bool IsRunning => _running is { IsRunning: true };

    protected override void Awake() => _animator = GetComponentInChildren<Animator>(includeInactive: true);

    protected override void OnEnable()
    {
        if (!IsRunning) _running = StartRoutine(Transition());
    }

    IEnumerator Transition()
    {
        _animator?.Play(CloseState);
        yield return Wait.Seconds(0.5f);
        OnHide?.Invoke();
        yield return Wait.Seconds(0.2f);
        OnAfterHide?.Invoke();
        yield return Wait.Seconds(0.2f);
        _animator?.Play(OpenState);
        yield return Wait.Seconds(0.5f);
        _running = null;
        OnHide = null;
        OnAfterHide = null;
        SceneObject.SetActive(false);
    }
}
