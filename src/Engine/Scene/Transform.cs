using System.Numerics;

namespace CastleFling.Engine.Scene;

/// <summary>
/// Position, scale and rotation about the depth axis, relative to the parent. The world matrix is
/// cached and marked stale, with every descendant's, whenever a local value or the parent changes,
/// so point queries over many objects do not walk parent chains again and again.
/// Rotation is in degrees, counter-clockwise.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private Matrix3x2 _worldToLocal = Matrix3x2.Identity;
    private bool _invertible = true;
    private bool _stale;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        _stale = true;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    /// <summary>Degrees about the depth axis, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkStale();
        }
    }

    /// <summary>World position; depth adds up along the chain.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null)
            {
                return _localPosition;
            }

            Vector2 p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), Parent.LocalToWorld);
            return new Vector3(p, Parent.Position.Z + _localPosition.Z);
        }

        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Vector2 local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales along the chain.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public int SiblingIndex => Parent == null ? SceneObject.RootIndex : Parent._children.IndexOf(this);

    public Transform GetChild(int index) => _children[index];

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>World to local; a zero scale flattens everything onto the origin.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        return _invertible ? Vector2.Transform(world, _worldToLocal) : Vector2.Zero;
    }

    /// <summary>The world-to-local matrix; false when a zero scale leaves none.</summary>
    public bool TryGetWorldToLocal(out Matrix3x2 worldToLocal)
    {
        Refresh();
        worldToLocal = _worldToLocal;
        return _invertible;
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == childName)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this object under a new parent (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the object keeps where it is on screen.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot become a child of its own child.");
        }

        if (parent != null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException("Parent and child must belong to the same world.");
        }

        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        DetachFromParent();
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            SceneObject.AddToRoots();
        }

        MarkStale();

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }

        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void AttachChildForCopy(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child.MarkStale();
    }

    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            SceneObject.RemoveFromRoots();
        }

        MarkStale();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localScale = source._localScale;
        _localRotation = source._localRotation;
        MarkStale();
    }

    private void MarkStale()
    {
        if (_stale)
        {
            // Its descendants were marked with it and nothing has refreshed them since.
            return;
        }

        _stale = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }
    }

    private void Refresh()
    {
        if (!_stale)
        {
            return;
        }

        _localToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
        _invertible = Matrix3x2.Invert(_localToWorld, out _worldToLocal);
        _stale = false;
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
