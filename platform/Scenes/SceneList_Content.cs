namespace OrrinEngine;

internal sealed partial class SceneList
{
    // Reading the file happens when the load is prepared; composition runs at activation.
    private static object? PrepareContent(Entry entry) =>
        entry.TemplatePath != null ? SceneTemplate.Load(entry.TemplatePath) : null;

    private static void Compose(SceneInstance scene, Entry entry, object? prepared)
    {
        if (prepared is SceneTemplate template) template.InstantiateAll();
        entry.Compose?.Invoke(scene);
    }
}
