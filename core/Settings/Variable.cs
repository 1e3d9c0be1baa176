using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// A named typed value: engine objects by reference, every other kind as the Base64 text of its
/// little-endian bytes, decoded with fallbacks when the text is empty or undecodable.
/// </summary>
[Serializable]
public class Variable
{
    // Stored in templates, so that components carry their configured values.
    [Persisted] private string? name;
    [JsonIgnore] private object? objectValue;
    [Persisted] private string? dataValue;
    [Persisted] private VariableEnum variableType;

    /// <summary>An unnamed variable of the first kind.</summary>
    public Variable() { }

    /// <summary>A variable of the given name and kind, without a value.</summary>
    public Variable(string name, VariableEnum variableType)
    {
        this.name = name;
        this.variableType = variableType;
    }

    /// <summary>The variable's name.</summary>
    public string? Name
    {
        get => name;
        set => name = value;
    }

    /// <summary>The kind of value.</summary>
    public VariableEnum VariableType => variableType;

    /// <summary>The class of the value; raises for a kind this program does not know.</summary>
    public Type ValueType => variableType switch
    {
        VariableEnum.Component => objectValue?.GetType() ?? EngineObjectTypes.Component,
        VariableEnum.SceneObject => objectValue?.GetType() ?? EngineObjectTypes.SceneObject,
        VariableEnum.Object => objectValue?.GetType() ?? EngineObjectTypes.Object,
        VariableEnum.Boolean => typeof(bool),
        VariableEnum.Integer => typeof(int),
        VariableEnum.Float => typeof(float),
        VariableEnum.String => typeof(string),
        VariableEnum.Color => typeof(Color),
        VariableEnum.Vector2 => typeof(Vector2),
        VariableEnum.Vector3 => typeof(Vector3),
        VariableEnum.Vector4 => typeof(Vector4),
        _ => throw new NotSupportedException(string.Format("Variable type '{0}' is not supported.", (int)variableType)),
    };

    /// <summary>The decoded value; a kind this program does not know reads as none.</summary>
    public object? GetValue() => variableType switch
    {
        VariableEnum.Component or VariableEnum.SceneObject or VariableEnum.Object => objectValue,
        VariableEnum.Boolean => Utility.Converter.ToBoolean(dataValue),
        VariableEnum.Integer => Utility.Converter.ToInt32(dataValue),
        VariableEnum.Float => Utility.Converter.ToSingle(dataValue),
        VariableEnum.String => Utility.Converter.ToString(dataValue),
        VariableEnum.Color => Utility.Converter.ToColor(dataValue),
        VariableEnum.Vector2 => Utility.Converter.ToVector2(dataValue),
        VariableEnum.Vector3 => Utility.Converter.ToVector3(dataValue),
        VariableEnum.Vector4 => Utility.Converter.ToVector4(dataValue),
        _ => null,
    };

    /// <summary>Stores a value of the variable's kind (an object of another class is an invalid-cast error).</summary>
    public void SetValue(object? value)
    {
        switch (variableType)
        {
            case VariableEnum.Component: objectValue = CheckObject(value, EngineObjectTypes.Component); break;
            case VariableEnum.SceneObject: objectValue = CheckObject(value, EngineObjectTypes.SceneObject); break;
            case VariableEnum.Object: objectValue = CheckObject(value, EngineObjectTypes.Object); break;
            // Scripts hand numbers over as doubles; the numeric kinds convert them.
            case VariableEnum.Boolean: dataValue = Utility.Converter.GetString(Convert.ToBoolean(value, CultureInfo.InvariantCulture)); break;
            case VariableEnum.Integer: dataValue = Utility.Converter.GetString(Convert.ToInt32(value, CultureInfo.InvariantCulture)); break;
            case VariableEnum.Float: dataValue = Utility.Converter.GetString(Convert.ToSingle(value, CultureInfo.InvariantCulture)); break;
            case VariableEnum.String: dataValue = Utility.Converter.GetString((string?)value); break;
            case VariableEnum.Color: dataValue = Utility.Converter.GetString((Color)value!); break;
            case VariableEnum.Vector2: dataValue = Utility.Converter.GetString((Vector2)value!); break;
            case VariableEnum.Vector3: dataValue = Utility.Converter.GetString((Vector3)value!); break;
            case VariableEnum.Vector4: dataValue = Utility.Converter.GetString((Vector4)value!); break;
            default: throw new NotSupportedException(string.Format("Variable type '{0}' is not supported.", (int)variableType));
        }
    }

    /// <summary>The decoded value as <typeparamref name="T"/>, or the default when it is none or of another class.</summary>
    public T? GetValue<T>() => GetValue() is T value ? value : default;

    /// <summary>Stores a value of the variable's kind.</summary>
    public void SetValue<T>(T value) => SetValue((object?)value);

    private static object? CheckObject(object? value, Type type)
    {
        if (value is not null && !type.IsInstanceOfType(value))
            throw new InvalidCastException(string.Format("'{0}' is not a '{1}'.", value.GetType().FullName, type.FullName));
        return value;
    }
}
