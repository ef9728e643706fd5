/*
 * Stores position, rotation and scale relative to the parent and computes world values on each
 * read by recursing up the Parent chain, so nothing needs invalidating when an ancestor moves.
 * World setters convert their value into the parent's space and hand it to the local setters,
 * which store it and notify physics. SetParent rewires the hierarchy and can then re-express the
 * old world placement under the new parent. Spawner instead fills a fresh transform through
 * CopyFrom.
 */
using System.Numerics;

namespace Brushfire.Platform.Engine;

/// <summary>
/// Placement of a game object relative to its parent. Rotations follow the engine's
/// convention: y is up, an object faces its local +z, and a positive yaw turns +z towards +x
/// (yaw 90 faces (1, 0, 0)).
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a snapshot: reparenting a child inside a foreach over it
    /// invalidates the enumerator.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing keeps repeated multiplications from drifting away from unit length.
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Euler angles in degrees (pitch about x, yaw about y, roll about z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Vectors multiply from the left, so scale applies first, then rotation, then
            // translation. With scale 2, yaw 90 and position (5, 0, 0), the local point (0, 0, 1)
            // becomes (0, 0, 2), then (2, 0, 0), then (7, 0, 0).
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the parent stands on the left
        // here, the reverse of the matrix order in LocalToWorld.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // Removes the parent's turn: under a parent at yaw 30, a world yaw of 90 is stored as
        // local yaw 60.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale of the object in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// Uses rotation alone, so the direction keeps unit length whatever the scale.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves this object under <paramref name="parent"/> (or to the top level).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // Starts at the new parent itself, so self-parenting is refused too; throwing before any
        // change leaves the hierarchy intact.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }

        // Must be read before Parent changes, since all three are computed through it.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Needed even when the local values stay as they are, because a new parent alone shifts
        // the world placement.
        Moved();
        GameObject.OnParentChanged(wasActive);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            // Divides out the new parent's scale: world 6 under a parent of 2 gives local 3. An
            // axis the parent flattens to 0 gets 0 rather than a division by zero.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
    }

    /// <summary>
    /// Removes only the list entry; the child's own Parent is left set.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// Searches direct children only and returns the first match in list order, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
        }

        return null;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Writes the fields directly so physics is notified once, not three times; parent and children
    /// are not copied.
    /// </summary>
    internal virtual void CopyFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Moved();
    }

    /// <summary>Tells the physics world that a box may now stand elsewhere, so its ray grid is made again.</summary>
    private void Moved() => GameObject.Engine.Physics.OnPlacementChanged();
}
