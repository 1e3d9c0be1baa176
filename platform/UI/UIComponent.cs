namespace OrrinEngine.UI;

/// <summary>
/// Base of components that live on a <see cref="UIRect"/> object and want its layout notifications.
/// Notifications are delivered in the UI update pass (once per frame before drawing, or on <see cref="UILayout.UpdateNow"/>).
/// </summary>
public abstract class UIComponent : Component
{
    /// <summary>Fails at once when the object has no UI rectangle, naming the object.</summary>
    protected UIComponent() => _ = UIRect;

    /// <summary>The object's UI rectangle; fails when the object was not created with a <see cref="UIRect"/> transform.</summary>
    public UIRect UIRect => Transform as UIRect ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{SceneObject.Path}' needs a UIRect transform: create the object with new SceneObject(name, typeof(UIRect), parent).");

    /// <summary>The object's computed rectangle changed size or its offset from the pivot.</summary>
    protected internal virtual void OnRectChanged() { }

    /// <summary>The object or one of its ancestors moved to another parent.</summary>
    protected internal virtual void OnParentChanged() { }

    /// <summary>A child of the object was added, removed, reordered, switched on or off.</summary>
    protected internal virtual void OnChildrenChanged() { }
}
