namespace OrrinFramework;

/// <summary>A page of the debug overlay.</summary>
public interface IDebuggerWindow
{
    /// <summary>Runs once when the page is registered.</summary>
    void Initialize(params object[] args);

    /// <summary>Runs when the page is unregistered or the overlay goes away.</summary>
    void Shutdown();

    /// <summary>Runs when the page becomes the selected one.</summary>
    void OnEnter();

    /// <summary>Runs when another page is selected instead.</summary>
    void OnLeave();

    /// <summary>Runs every frame while the page is selected.</summary>
    void OnUpdate(float elapseSeconds, float realElapseSeconds);

    /// <summary>Draws the page's content.</summary>
    void OnDraw();
}
