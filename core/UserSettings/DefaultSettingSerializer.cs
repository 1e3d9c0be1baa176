namespace OrrinFramework;

/// <summary>The container format of "GameSetting.dat", header G F S.</summary>
public sealed class DefaultSettingSerializer : Serializer<DefaultSetting>
{
    private static readonly byte[] Header = { (byte)'G', (byte)'F', (byte)'S' };

    protected override byte[] GetHeader() => Header;
}
