using System.Globalization;
using System.Text;
using OrrinEngine;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// Makes the stored bytes of bundles: entries through the engine's <see cref="BundleWriter"/>,
/// scripts XOR-scrambled with the script key when asked, then the folder-wide bundle encryption
/// over a staging folder that holds only this run's new bundles.
/// </summary>
internal static class BundleBuilder
{
    // Part of every inputs hash: bump it when the way bundles are made changes.
    private const string RECIPE = "contenttool-bundle/1";

    /// <summary>MD5 over the bundle's name, dependencies, entries (path, tag, storage, source hash) and the transformations applied.</summary>
    public static string InputsHash(BundlePlan plan, BuildConfig config, bool scrambleScripts, Encryption.EncryptAgs args)
    {
        var text = new StringBuilder();
        text.Append(RECIPE).Append('\n').Append(plan.Name).Append('\n').Append(config.BundleExtension).Append('\n');
        foreach (var d in plan.Dependencies) text.Append("dep ").Append(d).Append('\n');
        foreach (var a in plan.Assets)
            text.Append("entry ").Append(a.AssetPath).Append(' ').Append(a.TypeTag).Append(' ').Append((int)a.Compression).Append(' ').Append(a.SourceHash).Append('\n');
        // Only bundles with scripts change when the script switch does.
        if (plan.HasScripts) text.Append("scramble ").Append(scrambleScripts ? Convert.ToHexString(Utility.Encryption.ENCRYPT_BYTES) : "off").Append('\n');
        text.Append("encrypt ").Append((int)args.mode);
        if (args.mode != EncryptMode.None)
        {
            text.Append(' ').Append(args.seed.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(args.offset.ToString(CultureInfo.InvariantCulture))
                .Append(' ').Append(args.xorkey).Append(' ').Append(args.hxorkey).Append(' ').Append(args.txorkey)
                .Append(' ').Append(args.aes_key).Append(' ').Append(args.aes_iv);
        }
        return Utility.Verifier.GetMD5(text.ToString());
    }

    /// <summary>The plain bundle: dependencies by name, entries in asset path order.</summary>
    public static byte[] BuildPlain(BundlePlan plan, bool scrambleScripts, Action<long>? progress = null)
    {
        var writer = new BundleWriter(plan.Name) { Progress = progress };
        foreach (var d in plan.Dependencies) writer.AddDependency(d);
        foreach (var asset in plan.Assets)
        {
            byte[] data;
            try { data = File.ReadAllBytes(asset.SourcePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentBuildException($"{asset.SourcePath}: cannot be read: {e.Message}", e);
            }
            if (Utility.Verifier.ComputeHash(data) != asset.SourceHash)
                throw new ContentBuildException($"{asset.SourcePath}: changed while the build was running; build again.");
            if (asset.Kind == AssetKind.Script && scrambleScripts) Utility.Encryption.GetBytes(data, data.Length);
            writer.Add(asset.AssetPath, asset.TypeTag, data, asset.Compression);
        }
        return writer.ToArray();
    }

    /// <summary>
    /// Builds every artifact given, encrypts them together with <see cref="Encryption.Encrypt(string, Encryption.EncryptAgs)"/>
    /// and checks that each decrypts back to its plain bytes, since that call only logs a failed file.
    /// </summary>
    public static void BuildAll(IReadOnlyList<BundleArtifact> artifacts, BuildConfig config, bool scrambleScripts,
        Encryption.EncryptAgs args, BuildLog log)
    {
        if (artifacts.Count == 0) return;
        var plain = new byte[artifacts.Count][];
        var progress = new BuildProgress(log, "building bundles", artifacts.Sum(a => a.Plan.SourceBytes));
        long before = 0;
        for (var i = 0; i < artifacts.Count; i++)
        {
            log.Step($"building bundle {artifacts[i].Plan.Name} ({i + 1}/{artifacts.Count}, entries: {artifacts[i].Plan.Assets.Count})");
            var start = before;
            plain[i] = BuildPlain(artifacts[i].Plan, scrambleScripts, done => progress.Report(start + done));
            before += artifacts[i].Plan.SourceBytes;
            progress.Report(before);
        }
        progress.Done();
        if (args.mode == EncryptMode.None)
        {
            for (var i = 0; i < artifacts.Count; i++) Finish(artifacts[i], plain[i], config);
            return;
        }

        var staging = Path.Combine(Path.GetTempPath(), "contenttool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(staging);
        try
        {
            for (var i = 0; i < artifacts.Count; i++) File.WriteAllBytes(StagingFile(staging, i), plain[i]);
            log.Step($"encrypting {artifacts.Count} bundle(s) with {args.mode}");
            Encryption.Encrypt(staging, args);
            for (var i = 0; i < artifacts.Count; i++)
            {
                var stored = File.ReadAllBytes(StagingFile(staging, i));
                var check = (byte[])stored.Clone();
                if (!Encryption.Decrypt(ref check, args) || !check.AsSpan().SequenceEqual(plain[i]))
                    throw new ContentBuildException($"bundle {artifacts[i].Plan.Name}: {args.mode} encryption did not round-trip; check the encryption settings.");
                Finish(artifacts[i], stored, config);
            }
        }
        finally
        {
            try { Directory.Delete(staging, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string StagingFile(string staging, int i) => Path.Combine(staging, i.ToString(CultureInfo.InvariantCulture) + Encryption.BUNDLE_EXTENSION);

    private static void Finish(BundleArtifact artifact, byte[] stored, BuildConfig config)
    {
        artifact.SetStored(stored, config.BundleExtension);
        artifact.Built = true;
    }
}
