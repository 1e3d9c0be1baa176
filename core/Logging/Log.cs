using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The framework's logging facade over the engine log; <see cref="Catch"/> is the single path of
/// reported errors (script errors, fatal reports).
/// </summary>
public static class Log
{
    /// <summary>The build switch under which the debug-level calls are compiled.</summary>
    public const string SYMBOL = "LOG_ENABLE";

    /// <summary>Receives every message passed to <see cref="Catch"/>; none by default.</summary>
    public static Action<string>? LogCaptureHandler { get => Game.State.LogCaptureHandler; set => Game.State.LogCaptureHandler = value; }

    /// <summary>Writes a debug text to the engine log at information level.</summary>
    [Conditional(SYMBOL)]
    public static void D(string message) => EngineLog.Info(message);

    /// <summary>Writes any value to the engine log at information level.</summary>
    [Conditional(SYMBOL)]
    public static void D(object? message) => EngineLog.Info(Text(message));

    /// <summary>Writes a formatted text to the engine log at information level.</summary>
    [Conditional(SYMBOL)]
    public static void D(string format, params object?[] args) => EngineLog.Info(Format(format, args));

    /// <summary>Writes a text to the engine log at warning level.</summary>
    public static void W(string message) => EngineLog.Warning(message);

    /// <summary>Writes any value to the engine log at warning level.</summary>
    public static void W(object? message) => EngineLog.Warning(Text(message));

    /// <summary>Writes a formatted text to the engine log at warning level.</summary>
    public static void W(string format, params object?[] args) => EngineLog.Warning(Format(format, args));

    /// <summary>Writes a text to the engine log at error level.</summary>
    public static void E(string message) => EngineLog.Error(message);

    /// <summary>Writes any value to the engine log at error level.</summary>
    public static void E(object? message) => EngineLog.Error(Text(message));

    /// <summary>Writes a formatted text to the engine log at error level.</summary>
    public static void E(string format, params object?[] args) => EngineLog.Error(Format(format, args));

    /// <summary>Ours: a problem that was handled, as one warning line with its cause and what was done; the caller's trace only at debug level.</summary>
    public static void Recovered(string format, params object?[] args) => EngineLog.Recovered(Format(format, args));

    /// <summary>Raises an error whose message is the text.</summary>
    [DoesNotReturn]
    public static void Fatal(string message) => throw new Exception(message);

    /// <summary>Raises an error whose message is the value's text.</summary>
    [DoesNotReturn]
    public static void Fatal(object? message) => throw new Exception(Text(message));

    /// <summary>Raises an error whose message is the formatted text.</summary>
    [DoesNotReturn]
    public static void Fatal(string format, params object?[] args) => throw new Exception(Format(format, args));

    /// <summary>Passes a reported error to <see cref="LogCaptureHandler"/> when one is set.</summary>
    public static void Catch(string message) => LogCaptureHandler?.Invoke(message);

    private static string Text(object? value) => value?.ToString() ?? "Null";

    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, format, args);
}
