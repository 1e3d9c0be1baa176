using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using OrrinContentTool;

namespace OrrinTools.Tests.ContentTool;

public class SignatureTests
{
    [Fact]
    public void TheSignatureVerifiesWithThePublicKeyAndFailsAfterAnyChange()
    {
        using var tree = new ContentTree();
        var keys = Path.Combine(tree.Root, "keys");
        Assert.Equal(0, Program.Run(["keygen", "--out", keys], TextWriter.Null, TextWriter.Null));
        var settingsOut = Path.Combine(tree.Root, "package", "GameSettings.json");
        tree.Build(tree.Options() with { SignKeyPath = Path.Combine(keys, "versions-sign.key"), SettingsOut = settingsOut });

        using var publicKey = ECDsa.Create();
        publicKey.ImportFromPem(File.ReadAllText(Path.Combine(keys, "versions-sign.pub")));
        Assert.Equal(256, publicKey.KeySize);
        foreach (var dir in new[] { tree.ServerVersion(), tree.StreamingBundles })
        {
            var versions = File.ReadAllBytes(Path.Combine(dir, "versions.json"));
            var signature = File.ReadAllBytes(Path.Combine(dir, "versions.json.sig"));
            Assert.True(publicKey.VerifyData(versions, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
            for (var i = 0; i < versions.Length; i += versions.Length / 7)
            {
                var changed = (byte[])versions.Clone();
                changed[i] ^= 0x01;
                Assert.False(publicKey.VerifyData(changed, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
            }
        }

        // The settings copy carries the same public key as a text switch: Base64 of its DER SubjectPublicKeyInfo.
        using var settings = JsonDocument.Parse(File.ReadAllText(settingsOut));
        var entry = settings.RootElement.GetProperty("m_Values").GetProperty("m_Values").EnumerateArray()
            .Single(v => v.GetProperty("name").GetString() == "VersionsPublicKey");
        Assert.Equal(6, entry.GetProperty("variableType").GetInt32());
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(entry.GetProperty("dataValue").GetString()!));
        Assert.Equal(Convert.ToBase64String(publicKey.ExportSubjectPublicKeyInfo()), text);
        Assert.Contains(settings.RootElement.GetProperty("m_Values").GetProperty("m_Values").EnumerateArray(), v => v.GetProperty("name").GetString() == "Encrypt");
    }

    [Fact]
    public void AnUnchangedSignedBuildKeepsItsSignatureAndAnUnsignedOneDropsIt()
    {
        using var tree = new ContentTree();
        var keys = Path.Combine(tree.Root, "keys");
        VersionSigner.GenerateKeyPair(keys, force: false);
        var signed = tree.Options() with { SignKeyPath = Path.Combine(keys, "versions-sign.key") };
        tree.Build(signed);
        var signaturePath = Path.Combine(tree.ServerVersion(), "versions.json.sig");
        var signature = File.ReadAllBytes(signaturePath);

        tree.Build(signed);
        Assert.Equal(signature, File.ReadAllBytes(signaturePath));

        tree.Build();
        Assert.False(File.Exists(signaturePath));
    }

    [Fact]
    public void KeygenKeepsTheKeyPrivateAndDoesNotReplaceItUnasked()
    {
        using var tree = new ContentTree();
        var keys = Path.Combine(tree.Root, "keys");
        var (privatePath, _, _) = VersionSigner.GenerateKeyPair(keys, force: false);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(privatePath));
        var before = File.ReadAllText(privatePath);

        var error = new StringWriter();
        Assert.Equal(1, Program.Run(["keygen", "--out", keys], TextWriter.Null, error));
        Assert.Contains("--force", error.ToString());
        Assert.Equal(before, File.ReadAllText(privatePath));

        Assert.Equal(0, Program.Run(["keygen", "--out", keys, "--force"], TextWriter.Null, TextWriter.Null));
        Assert.NotEqual(before, File.ReadAllText(privatePath));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("public")]
    [InlineData("other-curve")]
    [InlineData("garbage")]
    public void ABadSigningKeyFailsTheBuildNamingTheFile(string kind)
    {
        using var tree = new ContentTree();
        var path = Path.Combine(tree.Root, "bad.key");
        using (var key = ECDsa.Create(kind == "other-curve" ? ECCurve.NamedCurves.nistP384 : ECCurve.NamedCurves.nistP256))
        {
            switch (kind)
            {
                case "public": File.WriteAllText(path, key.ExportSubjectPublicKeyInfoPem()); break;
                case "other-curve": File.WriteAllText(path, key.ExportPkcs8PrivateKeyPem()); break;
                case "garbage": File.WriteAllText(path, "not a key"); break;
            }
        }
        var e = Assert.Throws<ContentBuildException>(() => tree.Build(tree.Options() with { SignKeyPath = path }));
        Assert.Contains(path, e.Message);
        Assert.False(Directory.Exists(tree.Server));
    }
}
