namespace OrrinEngine;

/// <summary>
/// The screen shown while the application starts: the template "Scenes/Boot" of the built-in resources (a dark
/// gradient, the logo and a loading bar). Needs <see cref="RenderingResources.Install()"/> first.
/// </summary>
public static class BootBackdrop
{
    /// <summary>The resource path of the boot template.</summary>
    public const string TemplatePath = "Scenes/Boot";

    /// <summary>Instantiates the boot template as a root of the active scene and answers its root object.</summary>
    public static SceneObject Load()
    {
        var template = BuiltinResources.Load<SceneTemplate>(TemplatePath)
            ?? throw new FileNotFoundException(
                $"The boot template '{TemplatePath}' is not in the built-in resources at '{BuiltinResources.Root}' (or RenderingResources.Install was not called).");
        return template.Instantiate();
    }
}
