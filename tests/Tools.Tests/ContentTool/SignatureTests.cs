/*
 * Checks how a content build signs versions.json with an ECDSA key and what later builds do with
 * the detached versions.json.sig beside it. Tests that build work in their own ContentTree, which
 * holds the source content, the keys and the outputs, so they share no files. A key pair comes
 * first, from the keygen command or straight from VersionSigner, and a build then signs when
 * SignKeyPath names the private half. The checks read the written files back and compare bytes,
 * log lines and error messages.
 */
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
        // The key pair has to exist before the build, which reads versions-sign.key from this
        // folder. The public half, versions-sign.pub, is used only by the checks below.
        Assert.Equal(0, Program.Run(["keygen", "--out", keys], TextWriter.Null, TextWriter.Null));
        var settingsOut = Path.Combine(tree.Root, "package", "GameSettings.json");
        tree.Build(tree.Options() with { SignKeyPath = Path.Combine(keys, "versions-sign.key"), SettingsOut = settingsOut });

        using var publicKey = ECDsa.Create();
        publicKey.ImportFromPem(File.ReadAllText(Path.Combine(keys, "versions-sign.pub")));
        Assert.Equal(256, publicKey.KeySize);
        // The build writes a record and a signature into both the server's version folder and the
        // streaming folder, so both pairs are verified.
        foreach (var dir in new[] { tree.ServerVersion(), tree.StreamingBundles })
        {
            var versions = File.ReadAllBytes(Path.Combine(dir, "versions.json"));
            var signature = File.ReadAllBytes(Path.Combine(dir, "versions.json.sig"));
            Assert.True(publicKey.VerifyData(versions, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
            // Samples positions across the whole file instead of trying each byte. With 703 bytes
            // the step is 100 and offsets 0, 100, up to 700 are tried. The record must hold at
            // least 7 bytes, or the step would be 0 and the loop would not advance.
            for (var i = 0; i < versions.Length; i += versions.Length / 7)
            {
                // Each round starts from a fresh copy, so exactly one bit differs from the signed
                // bytes.
                var changed = (byte[])versions.Clone();
                changed[i] ^= 0x01;
                Assert.False(publicKey.VerifyData(changed, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
            }
        }

        // The settings copy carries the same public key as a text switch: Base64 of its DER SubjectPublicKeyInfo.
        using var settings = JsonDocument.Parse(File.ReadAllText(settingsOut));
        // Single also fails when the switch is listed twice, not only when it is missing.
        var entry = settings.RootElement.GetProperty("m_Values").GetProperty("m_Values").EnumerateArray()
            .Single(v => v.GetProperty("name").GetString() == "VersionsPublicKey");
        Assert.Equal(6, entry.GetProperty("variableType").GetInt32());
        // The value is encoded twice: dataValue is Base64 of UTF-8 text, and that text is itself
        // Base64 of the key. One decoding therefore gives the string to compare, not the key
        // bytes.
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(entry.GetProperty("dataValue").GetString()!));
        Assert.Equal(Convert.ToBase64String(publicKey.ExportSubjectPublicKeyInfo()), text);
        // Adding the key must not push out the other switches of the settings.
        Assert.Contains(settings.RootElement.GetProperty("m_Values").GetProperty("m_Values").EnumerateArray(), v => v.GetProperty("name").GetString() == "Encrypt");
    }

    // The signature changes only when asked: a signed build writes or replaces it, an unsigned one
    // keeps it while it still matches and refuses to leave one that no longer would, and
    // --remove-signature deletes it. Each build says which it did.
    [Fact]
    public void TheSignatureIsKeptOrReplacedOnlyWhenAskedAndEachBuildSaysWhichItDid()
    {
        using var tree = new ContentTree();
        var keys = Path.Combine(tree.Root, "keys");
        VersionSigner.GenerateKeyPair(keys, force: false);
        var signed = tree.Options() with { SignKeyPath = Path.Combine(keys, "versions-sign.key") };
        var signaturePath = Path.Combine(tree.ServerVersion(), "versions.json.sig");
        var versionsPath = Path.Combine(tree.ServerVersion(), "versions.json");
        // Each call logs to a new writer, so an assertion sees only the lines of that one build.
        string Build(BuildOptions options)
        {
            var output = new StringWriter();
            ContentBuilder.Run(options, new BuildLog(output, false));
            return output.ToString();
        }

        Assert.Contains($"signed {versionsPath}: wrote {signaturePath}", Build(signed));
        var signature = File.ReadAllBytes(signaturePath);
        Assert.Contains($"kept {signaturePath}: versions.json is unchanged and its signature holds", Build(signed));
        // ECDSA signatures are normally randomised, so signing the same record again would give
        // other bytes. Equal bytes show that the file was left alone and not signed anew.
        Assert.Equal(signature, File.ReadAllBytes(signaturePath));

        // Unsigned and unchanged: the signature still holds, so it stays.
        Assert.Contains($"kept {signaturePath}: versions.json is unchanged, so its signature still holds", Build(tree.Options()));
        Assert.Equal(signature, File.ReadAllBytes(signaturePath));

        // Unsigned and changed: refused before anything is written.
        tree.Write("Tables/new.json", "[1]");
        // Taken after the content changed but before the refused build, so the comparisons below
        // show that the refusal touched neither the record nor the signature.
        var record = File.ReadAllBytes(versionsPath);
        var refused = Assert.Throws<ContentBuildException>(() => Build(tree.Options()));
        Assert.StartsWith($"{signaturePath}: this build changes versions.json but is not signed", refused.Message);
        Assert.Contains("--sign-key FILE", refused.Message);
        Assert.Contains("--remove-signature", refused.Message);
        Assert.Equal(record, File.ReadAllBytes(versionsPath));
        Assert.Equal(signature, File.ReadAllBytes(signaturePath));
        // The new table's bundle would be named tables_new something. Its absence shows that the
        // refusal comes before bundles reach the server folder.
        Assert.DoesNotContain(Directory.GetFiles(tree.ServerVersion()), f => Path.GetFileName(f).StartsWith("tables_new", StringComparison.Ordinal));

        // The same content change that was just refused goes through once the build is signed.
        Assert.Contains($"signed {versionsPath}: replaced {signaturePath}", Build(signed));
        Assert.NotEqual(record, File.ReadAllBytes(versionsPath));

        // Another change is needed here: without it the old signature would still hold, and the
        // removal would not be tested against a record that no longer matches.
        tree.Write("Tables/newer.json", "[2]");
        Assert.Contains($"removed {signaturePath}, as --remove-signature asks", Build(tree.Options() with { RemoveSignature = true }));
        Assert.False(File.Exists(signaturePath));
        Assert.DoesNotContain("signature", Build(tree.Options()));
    }

    [Fact]
    public void SigningAndRemovingTheSignatureExcludeEachOther()
    {
        // The test creates no k.pem, so the conflict has to be found from the arguments alone,
        // before a key file is opened.
        var error = Assert.Throws<FormatException>(() => ToolCommand.Parse(["build", "--sign-key", "k.pem", "--remove-signature"]));
        Assert.Contains("--sign-key and --remove-signature exclude each other", error.Message);
        Assert.True(((ToolCommand.Build)ToolCommand.Parse(["build", "--remove-signature"])).Options.RemoveSignature);
    }

    [Fact]
    public void KeygenKeepsTheKeyPrivateAndDoesNotReplaceItUnasked()
    {
        using var tree = new ContentTree();
        var keys = Path.Combine(tree.Root, "keys");
        var (privatePath, _, _) = VersionSigner.GenerateKeyPair(keys, force: false);
        // The private key must be readable and writable by its owner only. The check is skipped on
        // Windows, where File.GetUnixFileMode is not supported.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(privatePath));
        var before = File.ReadAllText(privatePath);

        var error = new StringWriter();
        // A second keygen into the same folder fails with status 1 and points to --force. The key
        // text is compared afterwards, because replacing it would break the match with a public
        // key already handed out.
        Assert.Equal(1, Program.Run(["keygen", "--out", keys], TextWriter.Null, error));
        Assert.Contains("--force", error.ToString());
        Assert.Equal(before, File.ReadAllText(privatePath));

        Assert.Equal(0, Program.Run(["keygen", "--out", keys, "--force"], TextWriter.Null, TextWriter.Null));
        Assert.NotEqual(before, File.ReadAllText(privatePath));
    }

    /// <summary>
    /// The kind "missing" has no case in the switch below, so no file is written and the path names
    /// nothing. The other kinds write a file that exists but cannot serve: a public key only, a
    /// private key on P-384 instead of P-256, and text that is no PEM.
    /// </summary>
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
        // The server folder must not even have been created, so the key has to be checked before
        // output is written.
        Assert.False(Directory.Exists(tree.Server));
    }
}
