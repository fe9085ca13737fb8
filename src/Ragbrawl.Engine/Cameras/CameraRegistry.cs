/*
 * Collects cameras, virtual cameras and brains, reached through Of. Virtual cameras add themselves
 * in OnEnable and leave in OnDisable, so HighestPriority chooses among enabled ones. LateUpdate
 * steers the brains in the order they were added.
 */
namespace Ragbrawl.Engine.Cameras;

/// <summary>The enabled cameras, virtual cameras and brains of a runtime; brains steer their cameras after LateUpdate.</summary>
public sealed class CameraRegistry : IEngineSystem
{
    readonly List<Camera> _cameras = new();
    readonly List<VirtualCamera> _virtualCameras = new();
    readonly List<CameraBrain> _brains = new();
    /// <summary>
    /// Only counts up, so a virtual camera that is disabled and enabled again gets a new highest
    /// number and wins ties.
    /// </summary>
    int _activationCounter;

    CameraRegistry() { }

    public static CameraRegistry Of(Runtime runtime) => runtime.Service(static _ => new CameraRegistry());

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>The live virtual camera of highest priority; on a tie the one enabled last.</summary>
    public VirtualCamera? HighestPriority
    {
        get
        {
            VirtualCamera? best = null;
            // With two cameras at priority 10 and orders 1 and 2, the second wins; one at priority
            // 11 beats both whatever its order.
            foreach (var v in _virtualCameras)
                if (best is null || v.Priority > best.Priority || v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder)
                    best = v;
            return best;
        }
    }

    void IEngineSystem.LateUpdate(float dt)
    {
        // Count is read again at each step, so a brain added or removed during Steer does not
        // throw as it would under foreach.
        for (int i = 0; i < _brains.Count; i++) _brains[i].Steer();
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.RemoveReference(c);
    internal void Add(CameraBrain b) { if (!_brains.Contains(b)) _brains.Add(b); }
    internal void Remove(CameraBrain b) => _brains.RemoveReference(b);

    internal void Add(VirtualCamera v)
    {
        // Returning before the counter moves keeps a repeated add from changing the camera's place
        // in ties.
        if (_virtualCameras.Contains(v)) return;
        v.ActivationOrder = ++_activationCounter;
        _virtualCameras.Add(v);
    }

    internal void Remove(VirtualCamera v) => _virtualCameras.RemoveReference(v);
}
