using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Placement of a scene object relative to its parent: local position, rotation and scale, and
/// the world matrix through the parent chain (row vectors: scale, then rotation, then translation).
/// Every object has one; subclasses (such as UI rectangles) add their own layout data.
/// </summary>
public partial class SceneTransform : Component
{
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Matrix4x4 m_world = Matrix4x4.Identity;
    private bool m_worldDirty = true;

    /// <summary>Raised after the object moved to another parent; the argument is the previous parent's transform.</summary>
    public event Action<SceneTransform, SceneTransform?>? ParentChanged;

    /// <summary>The parent object's transform, or null for a root.</summary>
    public SceneTransform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get { RefreshPlacement(); return m_localPosition; }
        set => SetLocalPosition(value);
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = value; MarkWorldDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkWorldDirty(); }
    }

    /// <summary>The local matrix: scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            RefreshPlacement();
            return Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
        }
    }

    /// <summary>The world matrix: the local matrix followed by the parent's world matrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshPlacement();
            if (m_worldDirty)
            {
                var parent = Parent;
                m_world = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                m_worldDirty = false;
            }
            return m_world;
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent == null || !Matrix4x4.Invert(parent.WorldMatrix, out var inv) ? value : Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            return parent == null ? m_localRotation : Quaternion.Concatenate(m_localRotation, parent.Rotation);
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    /// <summary>Transforms a point from this object's space into the world.</summary>
    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Transforms a world point into this object's space.</summary>
    public Vector3 ToLocalPoint(Vector3 world) => Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    /// <summary>Lets a subclass bring a lazily computed local placement up to date before it is read.</summary>
    private protected virtual void RefreshPlacement() { }

    /// <summary>Sets the local position on request of a caller; subclasses that derive it from other data translate it back.</summary>
    private protected virtual void SetLocalPosition(Vector3 value) => StoreLocalPosition(value);

    /// <summary>Stores a local position without translation (subclasses storing what they computed).</summary>
    private protected void StoreLocalPosition(Vector3 value)
    {
        if (m_localPosition == value) return;
        m_localPosition = value;
        MarkWorldDirty();
    }

    /// <summary>The local position as stored, without refreshing it first.</summary>
    private protected Vector3 StoredLocalPosition => m_localPosition;

    /// <summary>After the object moved to another parent.</summary>
    protected virtual void OnParentChanged(SceneTransform? previousParent) { }

    /// <summary>After a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void ApplyParentChange(SceneTransform? previous, bool keepWorld, Matrix4x4 world)
    {
        if (keepWorld)
        {
            var parent = Parent;
            var local = world;
            if (parent != null && Matrix4x4.Invert(parent.WorldMatrix, out var inv)) local = world * inv;
            if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
            {
                m_localScale = scale;
                m_localRotation = rotation;
                SetLocalPosition(translation);
            }
        }
        MarkWorldDirty();
        try
        {
            OnParentChanged(previous);
            ParentChanged?.Invoke(this, previous);
        }
        catch (Exception e) { SceneObject.m_world.Engine.ReportFault(e); }
    }

    internal void RaiseChildrenChanged()
    {
        try { OnChildrenChanged(); }
        catch (Exception e) { SceneObject.m_world.Engine.ReportFault(e); }
    }

    // A clean transform implies clean ancestors, so a dirty one already has dirty descendants.
    private void MarkWorldDirty()
    {
        if (m_worldDirty) return;
        m_worldDirty = true;
        foreach (var child in SceneObject.m_children) child.Transform.MarkWorldDirty();
    }
}
