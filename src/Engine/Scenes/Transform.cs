using System.Numerics;

namespace PeaParty.Engine.Scenes;

/// <summary>Position, rotation and scale of an entity relative to its parent. Right-handed, Y up;
/// an unrotated transform looks along −Z with +X to its right.</summary>
public sealed class Transform : ILifetime
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    bool ILifetime.IsAlive => ((ILifetime)Entity).IsAlive;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    /// <summary>Bumped on every change of this transform or an ancestor; lets followers (physics) see moves by code.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToDegrees(_localRotation);
        set => LocalRotation = Euler.FromDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation. Quaternion products apply the right-hand factor first: world = parent * local.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToDegrees(Rotation);
        set => Rotation = Euler.FromDegrees(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Euler.FromDegrees(eulerDegrees);

    /// <summary>Turns so that <see cref="Forward"/> points at the target.</summary>
    public void LookAt(Vector3 target) => Rotation = Euler.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>Moves this transform under a new parent (null: a root of its scene). With keepWorldPose the world
    /// position, rotation and scale stay as they are; without it the local values are kept and the world pose follows
    /// the new parent. Putting a transform under itself or its own child is refused and logged.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
            {
                Entity.World.Log.Error($"'{Path}' cannot be put under '{parent!.Path}': that is itself or one of its children.");
                return;
            }

        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        MarkDirty();
        Entity.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Parents a freshly built child without any lifecycle calls (content building).</summary>
    internal void AttachChildInert(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        child.Parent = null;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Entity.Scene?.IndexOfRoot(Entity) ?? 0;

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Eyes".</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        Transform? current = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            if (part is "..")
            {
                current = current.Parent;
                if (current is null) return null;
            }
            else if (part.Length > 0 && part is not ".")
            {
                Transform? next = null;
                foreach (var child in current._children)
                    if (part.SequenceEqual(child.Entity.Name)) { next = child; break; }
                if (next is null) return null;
                current = next;
            }
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Entity.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public string Path => Parent is null ? Entity.Name : Parent.Path + "/" + Entity.Name;

    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
