namespace OrrinEngine;

internal sealed partial class SceneList
{
    // Work that may happen before activation (reading files); composition itself runs at activation.
    private static object? PrepareContent(Entry entry) => null;

    private static void Compose(SceneInstance scene, Entry entry, object? prepared)
    {
        entry.Compose?.Invoke(scene);
    }
}
