using System.Collections;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>A small harness: a click on the button runs the road fast for 0.6 s, then back to normal.</summary>
public class PassRoadSceneTest : Component
{
    /// <summary>The button that starts a fast run.</summary>
    public Button? button;

    /// <summary>The controller it drives.</summary>
    public PassRoadRotateUnitCtrl? ctrl;

    /// <inheritdoc/>
    protected override void OnStart() => button?.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        ctrl?.ChangeState(1);
        button?.SceneObject.SetActive(false);
        StartRoutine(End());
    }

    private IEnumerator End()
    {
        yield return Wait.Seconds(0.6f);
        ctrl?.ChangeState(0);
        button?.SceneObject.SetActive(true);
    }
}
