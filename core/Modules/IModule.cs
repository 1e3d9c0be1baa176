using System.Collections;

namespace OrrinFramework;

/// <summary>The contract of every service module: registered with the host and started by a frame routine.</summary>
public interface IModule
{
    /// <summary>The module's initialization routine; the host runs it to its end (<paramref name="args"/> is empty in this program).</summary>
    IEnumerator InitializeAsync(List<object> args);

    /// <summary>Releases what the module holds.</summary>
    void Dispose();
}
