using System.Collections;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>Starts <see cref="RequestVersionAsync"/> as a frame routine.</summary>
    public void RequestVersion(Action<string>? callback) => StartRoutine(RequestVersionAsync(callback));

    /// <summary>
    /// Asks the web server for its version answer and reads it over <see cref="Version"/>; the
    /// three "Game.Version." lines are logged whether or not it succeeded.
    /// </summary>
    public virtual IEnumerator RequestVersionAsync(Action<string>? callback) => new VersionRequest().SendAsync(callback);

    /// <summary>
    /// Where the content of the served resource version lives: in the editor the settings' download
    /// address when set, otherwise the answer's resource address + "/" + platform folder + "/" + version identifier.
    /// </summary>
    public static string FullDownloadURL => VersionRequest.DownloadURLOf(Version);
}
