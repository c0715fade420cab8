/*
 * Stores an object's local position, rotation and scale with its parent and child links, and
 * derives world values from them. Setters mark the cached world matrix dirty down the tree, and
 * reading LocalToWorldMatrix rebuilds it through the parents on demand. A dirty transform
 * therefore has only dirty ones below it, and MarkDirty relies on that to stop early. Rotation and
 * LossyScale bypass the cache and walk up the parents at each read. SetParent changes links,
 * scene, pose and active state in one fixed order.
 */
using System.Numerics;

namespace FreeKick.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and the object's place in the tree.</summary>
public class Transform : Component
{
    // Hierarchy links and caches are rebuilt by the cloner, never copied.
    [NotCloned]
    internal readonly List<Transform> children = new(0);
    /// <summary>
    /// Null for a root or a detached object. It must agree with the parent's children list;
    /// SetParent updates both.
    /// </summary>
    [NotCloned]
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    [NotCloned]
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true, so the first read builds the matrix.
    /// </summary>
    [NotCloned]
    private bool worldDirty = true;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Values are not compared, so assigning the same position still runs the change hook.
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles are not stored; each read works them out from the quaternion.
        get => localRotation.ToEuler();
        set => LocalRotation = VectorMath.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are multiplied from the left, so scale applies first, then rotation,
                // translation and the parent. A child at (1,0,0) under a parent scaled by 2 and
                // placed at (10,0,0) ends up at (12,0,0).
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's property cleans the parent first, so a clean transform
                // never has a dirty ancestor.
                localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    /// <summary>
    /// A scale of zero on an axis leaves no inverse; identity is used then, and
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Solves parent * local = value for local. Normalizing keeps rounding errors from building
        // up in the quaternion.
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>Scale of the object in the world, ignoring any skew of rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Normalize(Rotation.Rotate(Vector3.UnitZ));
        set => Rotation = VectorMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Normalize(Rotation.Rotate(Vector3.UnitX));

    public Vector3 Up => Vector3.Normalize(Rotation.Rotate(Vector3.UnitY));

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Rotation only: length is kept and scale is ignored, unlike TransformVector.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation.Rotate(direction);

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation).Rotate(direction);

    /// <summary>
    /// Applies rotation and scale but no translation: under a scale of 2, (1,0,0) becomes (2,0,0)
    /// wherever the object stands.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = VectorMath.LookRotation(direction, up);
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates around the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(localRotation * VectorMath.Euler(eulerDegrees));

    /// <summary>
    /// Roots take their index from the scene's root list; a root outside any scene gives 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        // Removed first, so the index counts positions among the other siblings: moving A to 1 in
        // A, B, C gives B, A, C. The clamp turns int.MaxValue into the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        // Looks at direct children only and returns the first with exactly this name.
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent thereby also
        // refuses an object as its own parent.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (or to the scene root when null).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("An object cannot be parented to its own descendant.");
        }

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        // The world pose is read before the links change, because these getters go through the old
        // parent.
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var oldScene = GameObject.Scene;
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene != oldScene)
            {
                // Carries the whole subtree into the new parent's scene, or out of any scene under
                // a template.
                GameObject.SetScene(newParent.GameObject.Scene);
            }
        }
        else
        {
            // Without a parent the object stays in its old scene and goes to the end of the roots.
            oldScene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must follow the link change.
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of 4 gives 0.5. An
            // axis where the parent is 0 keeps the world scale, avoiding a division by zero.
            LocalScale = new Vector3(
                parentScale.X != 0f ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0f ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0f ? worldScale.Z / parentScale.Z : worldScale.Z);
        }

        // Needed when the local values were kept: no setter ran, yet the world matrix has changed
        // with the parent.
        MarkDirty();
        OnHierarchyChanged();
        // Comes last, since it can run component callbacks, which should find links, scene and
        // pose settled.
        GameObject.RefreshActiveState();
    }

    /// <summary>Hook for transforms whose derived state depends on the parent (UI rectangles).</summary>
    protected virtual void OnHierarchyChanged()
    {
    }

    protected void MarkDirty()
    {
        // Called ahead of the early return, so the hook runs on each change of this transform,
        // even when the matrix is already dirty.
        OnTransformChanged();

        // A matrix is only worked out after its parent's, so below a dirty transform everything is dirty already
        // (a gliding wall moved every frame walked all of its players' bones).
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// Empties the list only; the former children keep their parent link.
    /// </summary>
    internal void DetachChildForClone() => children.Clear();

    /// <summary>
    /// Sets the link alone. The child list, dirty flag, scene and active state are the caller's to
    /// bring in line.
    /// </summary>
    internal void SetParentRaw(Transform? value) => parent = value;
}
