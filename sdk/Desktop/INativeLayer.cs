namespace TamberSDK;

/// <summary>How a native call addresses its target.</summary>
internal enum NativeCallKind
{
    Static,
    ClassObject,
    ActivityStatic,
    Activity,
}

/// <summary>The platform's native layer as the SDK calls it: a method by class and name, with arguments.</summary>
internal interface INativeLayer
{
    /// <summary>Runs the call and answers its result (null for none); fails with <see cref="NativeCallException"/>.</summary>
    object? Call(NativeCallKind kind, string classFullPath, string methodName, object?[] args);
}

/// <summary>A native call that the platform cannot answer.</summary>
public sealed class NativeCallException : Exception
{
    /// <summary>A failure with its message.</summary>
    public NativeCallException(string message) : base(message)
    {
    }
}
