using System.Numerics;

namespace Ragbrawl.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived by walking up the parents on every read; trees are shallow, and nothing has to be
/// invalidated when a parent moves (the physics bridge relies on that to notice teleports).
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : _parent.Rotation * LocalRotation;
        set => LocalRotation = _parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>Approximate world scale (exact unless a parent is both rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(LocalRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    /// <summary>Both world values at once: the parent's pose is worked out once, not for each.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            LocalPosition = position;
            LocalRotation = Quaternion.Normalize(rotation);
            return;
        }
        _parent.GetPositionAndRotation(out var parentPosition, out var parentRotation);
        var inverse = Quaternion.Inverse(parentRotation);
        var p = Vector3.Transform(position - parentPosition, inverse);
        var s = _parent.LossyScale;
        LocalPosition = new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
        LocalRotation = Quaternion.Normalize(inverse * rotation);
    }

    /// <summary><see cref="Position"/> and <see cref="Rotation"/>, the same values, with the parent's pose worked out once.</summary>
    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        if (_parent is null)
        {
            position = LocalPosition;
            rotation = LocalRotation;
            return;
        }
        _parent.GetPositionAndRotation(out var parentPosition, out var parentRotation);
        position = parentPosition + Vector3.Transform(LocalPosition * _parent.LossyScale, parentRotation);
        rotation = parentRotation * LocalRotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Turn so that forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Re-parent. With <paramref name="keepWorldPose"/> the object stays where it is in the
    /// world; otherwise its local values are kept and it moves with the new parent. A parent in
    /// a scene takes the object (and its subtree) into that scene.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        var oldScene = SceneObject.Scene;

        if (_parent is not null) _parent._children.RemoveReference(this);
        else oldScene?.RemoveRoot(SceneObject);

        _parent = parent;
        var newScene = parent is null ? oldScene : parent.SceneObject.Scene;
        if (parent is not null) parent._children.Add(this);
        else newScene?.AddRoot(SceneObject);

        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }

        if (newScene != oldScene)
        {
            if (oldScene is not null && newScene is null)
                throw new InvalidOperationException($"'{Name}' cannot leave its scene for a template");
            SceneObject.SetSceneRecursive(newScene);
        }
        SceneObject.RefreshSubtree(); // the move may have woken, enabled or disabled components
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent._children.RemoveReference(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        _parent = null;
    }

    internal void AttachChildUnchecked(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }

    /// <summary>A descendant by a path of child names ("Arm/Hand"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Segment by segment over the path itself: a spawned copy looks its parts up at every use.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant at any depth with this name (depth first).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public override string ToString() => $"Transform({Name})";
}
