namespace OrrinEngine.Physics;

/// <summary>A component that hears of new contacts of the 2D colliders on its object.</summary>
public interface IContactHandler2D
{
    /// <summary>Called after the world step in which a collider of this object started touching another.</summary>
    void OnContact2D(Contact2D contact);
}
