/*
 * Runs a build from options to written outputs. Run settles the configuration, plans the bundles,
 * reuses those the cache vouches for and has BundleBuilder make the rest. It then fixes the
 * manifest and version record in memory, so the check for an outdated signature can still stop the
 * build before any output is touched. Writing goes bundles first, then manifest, version record
 * and signature, and the cache is saved last. Most helpers take the same server and streaming
 * folders, either of which may be null.
 */
using System.Security.Cryptography;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// One content build: reads build.json and the settings, scans content/bundles, groups the files
/// into bundles, builds only the bundles whose inputs changed, and writes the manifest, the version
/// record and its signature into the package's streaming folder and the content server's folder.
/// </summary>
internal static partial class ContentBuilder
{
    /// <summary>Folder inside the streaming folder that the client reads the built-in content from.</summary>
    public const string STREAMING_BUNDLES = "Bundles";

    public static BuildResult Run(BuildOptions options, BuildLog log)
    {
        var started = DateTime.UtcNow;
        var contentDir = Path.GetFullPath(options.ContentDir);
        if (!Directory.Exists(contentDir)) throw new ContentBuildException($"{options.ContentDir}: the content folder does not exist.");
        if (options.StreamingDir == null && options.ServerDir == null)
            throw new ContentBuildException("nothing to write: give --out-streaming DIR, --out-server DIR or both.");

        var configPath = Path.Combine(contentDir, BuildConfig.FILE_NAME);
        var config = BuildConfigReader.Load(configPath);
        var resVersion = options.ResVersion ?? config.ResVersion;
        // RequiredInt has checked the value from build.json, but one given on the command line
        // arrives here unchecked.
        if (resVersion < 0) throw new ContentBuildException($"--res-version {resVersion}: the content version must be 0 or more.");
        var settings = ToolSettings.Load(contentDir, config, configPath);
        var scramble = config.EncryptScripts ?? settings.EncryptSwitch;
        var args = settings.EncryptArgs;
        // The command line wins over build.json, which wins over the settings. This must be
        // settled before InputsHash, because the mode is part of every bundle's hash.
        args.mode = options.EncryptMode ?? config.EncryptMode ?? args.mode;
        if (args.mode != EncryptMode.None && config.BundleExtension != Encryption.BUNDLE_EXTENSION)
            throw new ContentBuildException($"{configPath}: bundle encryption works on \"{Encryption.BUNDLE_EXTENSION}\" files, but bundleExtension is \"{config.BundleExtension}\".");
        var platform = options.Platform ?? Utility.GetPlatformName();
        // The platform becomes a folder name in the server path, so separators and dots must not
        // get in.
        if (!BuildConfigReader.IsNamePart(platform)) throw new ContentBuildException($"--platform \"{platform}\": a platform folder name holds only letters, digits, '_' and '-'.");
        // Loaded this early so that an unusable key stops the build before any bundle is made.
        using var signKey = options.SignKeyPath != null ? VersionSigner.LoadPrivateKey(options.SignKeyPath) : null;

        // With platform "Android" and version 7 the server files go to Android/v7 below the given
        // folder; the streaming folder has no platform or version level.
        var serverDir = options.ServerDir == null ? null : Path.Combine(Path.GetFullPath(options.ServerDir), platform, "v" + resVersion);
        var streamingDir = options.StreamingDir == null ? null : Path.Combine(Path.GetFullPath(options.StreamingDir), STREAMING_BUNDLES);
        log.Step($"content {contentDir}: resVersion {resVersion}, scripts {(scramble ? "scrambled" : "plain")}, bundle encryption {args.mode}");

        var assets = ContentScanner.Scan(contentDir, config, log);
        var plans = BundlePlanner.Plan(assets, config, configPath);
        log.Step($"{assets.Count} files in {plans.Count} bundles");

        var cachePath = options.CachePath ?? DefaultCachePath(options);
        var cache = BuildCache.Load(cachePath, log);
        var artifacts = new List<BundleArtifact>();
        var toBuild = new List<BundleArtifact>();
        foreach (var plan in plans)
        {
            var artifact = new BundleArtifact(plan, BundleBuilder.InputsHash(plan, config, scramble, args));
            artifacts.Add(artifact);
            var entry = cache.Get(plan.Name);
            // Equal inputs are not enough: a target must still hold the file at its recorded size.
            // Raising the version from 7 to 8 points to a new server folder, so bundles are
            // rebuilt unless the streaming folder has them. A bundle with no target at all counts
            // as available.
            if (entry != null && entry.inputs == artifact.InputsHash && IsAvailable(entry.file, entry.size, Targets(plan, serverDir, streamingDir)))
            {
                // Bytes stays null and Built stays false for a reused bundle; PlaceBundle reads
                // the file only if another target lacks it.
                artifact.FileName = entry.file;
                artifact.Size = entry.size;
                artifact.Hash = entry.hash;
                log.Detail($"unchanged: {plan.Name} ({entry.file})");
            }
            else toBuild.Add(artifact);
        }
        // Fills in file name, size and hash of the new artifacts, which the name check, the
        // manifest and the version record below all rely on.
        BundleBuilder.BuildAll(toBuild, config, scramble, args, log);
        CheckFileNames(artifacts);
        log.Step($"{toBuild.Count} bundle(s) built, {artifacts.Count - toBuild.Count} unchanged");

        var manifest = BuildManifest(config, resVersion, artifacts);
        var manifestBytes = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(manifest, ContentRecordFile.Options);
        var manifestHash = Utility.Verifier.ComputeHash(manifestBytes);
        var manifestFile = config.ManifestName + "_" + manifestHash + ".json";
        // Set after serialising, since the file name contains the hash of the serialised bytes and
        // so cannot be part of them.
        manifest.name = config.ManifestName;
        manifest.nameWithAppendHash = manifestFile;

        var versions = BuildVersionRecord(config, resVersion, artifacts, manifestFile, manifestBytes.Length, manifestHash, serverDir, streamingDir);
        var versionsBytes = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(versions, ContentRecordFile.Options);
        // Before anything is written: an unsigned build must not leave a signature that no longer matches.
        foreach (var dir in new[] { serverDir, streamingDir })
            if (dir != null && signKey == null && !options.RemoveSignature) CheckUnsignedChange(dir, versionsBytes);

        // Counts a bundle once per target: 10 MB going to both folders adds 20 MB. The loop adds
        // the same amount even for files already in place, so progress ends at the total.
        var writing = new BuildProgress(log, "writing bundles", artifacts.Sum(a => a.Size * Targets(a.Plan, serverDir, streamingDir).Count));
        long written = 0;
        foreach (var artifact in artifacts)
        {
            var targets = Targets(artifact.Plan, serverDir, streamingDir);
            PlaceBundle(artifact, targets, log);
            written += artifact.Size * targets.Count;
            writing.Report(written);
        }
        writing.Done();

        // The manifest is written before the version record that refers to it, and the bundles are
        // already in place. A run that breaks off earlier leaves the previous record standing.
        foreach (var dir in new[] { serverDir, streamingDir })
        {
            if (dir == null) continue;
            Directory.CreateDirectory(dir);
            if (OutputFiles.WriteIfChanged(Path.Combine(dir, manifestFile), manifestBytes)) log.Detail($"wrote {Path.Combine(dir, manifestFile)}");
            var versionsPath = Path.Combine(dir, Versions.Filename);
            var changed = OutputFiles.WriteIfChanged(versionsPath, versionsBytes);
            if (changed) log.Step($"wrote {versionsPath}");
            WriteSignature(dir, versionsBytes, changed, signKey, options.RemoveSignature, log);
            RemoveStale(dir, config, artifacts, manifestFile, serverDir == dir, log);
        }

        if (options.SettingsOut != null)
        {
            // Without a signing key the settings are still written, with a null public key.
            var publicKey = signKey == null ? null : VersionSigner.PublicKeyText(signKey);
            if (OutputFiles.WriteIfChanged(options.SettingsOut, settings.WithPublicKey(publicKey)))
                log.Step($"wrote settings {options.SettingsOut}{(publicKey == null ? " (no public key)" : " with the public key")}");
        }

        // Reached only when all outputs were written, so a failed run does not save entries for
        // bundles that never arrived.
        cache.Record(artifacts);
        cache.Save(cachePath);
        log.Step($"done in {(DateTime.UtcNow - started).TotalSeconds:F1} s: {manifestFile}, {artifacts.Count} bundles ({artifacts.Count(a => a.Plan.Builtin)} built-in)");
        return new BuildResult(versions, versionsBytes, manifest, manifestFile, artifacts, serverDir, streamingDir);
    }

    /// <summary>The cache sits beside the server folder (or the streaming folder), outside what is served or shipped.</summary>
    internal static string DefaultCachePath(BuildOptions options)
    {
        // Run has already made sure that one of the two folders is given. The trim matters:
        // "/out/server/" gives "/out/server.contenttool-cache.json", whereas a kept separator
        // would put the cache inside the served folder.
        var dir = Path.GetFullPath(options.ServerDir ?? options.StreamingDir!).TrimEnd(Path.DirectorySeparatorChar);
        return dir + ".contenttool-cache.json";
    }

    // The server gets every bundle; the package only the built-in ones.
    private static List<string> Targets(BundlePlan plan, string? serverDir, string? streamingDir)
    {
        // Can stay empty: with only a streaming folder, a bundle that is not built-in is built but
        // written nowhere.
        var targets = new List<string>();
        if (serverDir != null) targets.Add(serverDir);
        if (streamingDir != null && plan.Builtin) targets.Add(streamingDir);
        return targets;
    }

    // An unchanged bundle is reused when some output already holds its file (it is copied to the others).
    private static bool IsAvailable(string file, long size, List<string> targets) =>
        targets.Count == 0 || targets.Any(t => OutputFiles.ExistsWithSize(Path.Combine(t, file), size));

    private static void PlaceBundle(BundleArtifact artifact, List<string> targets, BuildLog log)
    {
        foreach (var dir in targets)
        {
            var path = Path.Combine(dir, artifact.FileName);
            // Name and size are enough to skip the write, because the name carries the hash of the
            // contents.
            if (OutputFiles.ExistsWithSize(path, artifact.Size)) continue;
            // Reads the file once and keeps it for further targets. First relies on IsAvailable
            // having found a copy in one of these same targets for a reused bundle; a newly built
            // one already has its bytes.
            artifact.Bytes ??= targets.Select(t => Path.Combine(t, artifact.FileName))
                .Where(p => OutputFiles.ExistsWithSize(p, artifact.Size))
                .Select(File.ReadAllBytes)
                .First();
            OutputFiles.WriteAtomically(path, artifact.Bytes);
            log.Detail($"wrote {path}");
        }
    }

    // Hashed names differ whenever contents differ; the same name twice means two bundles with one stem and equal bytes.
    private static void CheckFileNames(List<BundleArtifact> artifacts)
    {
        // Ignores case, so two names that differ only in case are refused before they could
        // overwrite each other on a case-insensitive file system.
        foreach (var group in artifacts.GroupBy(a => a.FileName, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            throw new ContentBuildException($"bundles {string.Join(", ", group.Select(a => a.Plan.Name))} would share the file name {group.Key}.");
        foreach (var artifact in artifacts)
        {
            // A reused artifact's name comes from the cache file rather than from this run, and it
            // is about to be joined to the output folders.
            if (!ContentPath.IsSafeRelative(artifact.FileName))
                throw new ContentBuildException($"bundle {artifact.Plan.Name}: file name {artifact.FileName} is not a safe name.");
        }
    }

    private static void CheckUnsignedChange(string dir, byte[] versionsBytes)
    {
        var signature = Path.Combine(dir, VersionSigner.SIGNATURE_FILE);
        if (!File.Exists(signature)) return;
        var current = OutputFiles.ReadOrNull(Path.Combine(dir, Versions.Filename));
        // Compares whole contents. A signature whose record is missing fails too, since nothing
        // shows that it belongs to the new bytes.
        if (current != null && current.AsSpan().SequenceEqual(versionsBytes)) return;
        throw new ContentBuildException($"{signature}: this build changes {Versions.Filename} but is not signed, so the signature would no longer match "
            + "and a client holding the public key would refuse the record; sign it with --sign-key FILE, or delete the signature with --remove-signature.");
    }

    // Says what became of the signature in every case, so a build never changes it unannounced.
    private static void WriteSignature(string dir, byte[] versionsBytes, bool versionsChanged, ECDsa? key, bool remove, BuildLog log)
    {
        var path = Path.Combine(dir, VersionSigner.SIGNATURE_FILE);
        if (key == null)
        {
            // Without a key, a signature that is still here and not to be removed has passed
            // CheckUnsignedChange, which is why the message below can say that the record is
            // unchanged.
            if (!File.Exists(path)) return;
            if (remove)
            {
                File.Delete(path);
                log.Step($"removed {path}, as --remove-signature asks");
            }
            else log.Step($"kept {path}: {Versions.Filename} is unchanged, so its signature still holds");
            return;
        }
        // ECDSA signatures differ on every run, so an unchanged record keeps the signature it has when it still verifies.
        var existing = OutputFiles.ReadOrNull(path);
        // All three conditions are needed: signing an unchanged record with a different key makes
        // Verify fail, so the signature is replaced.
        if (!versionsChanged && existing != null && VersionSigner.Verify(key, versionsBytes, existing))
        {
            log.Step($"kept {path}: {Versions.Filename} is unchanged and its signature holds");
            return;
        }
        OutputFiles.WriteAtomically(path, VersionSigner.Sign(key, versionsBytes));
        log.Step($"signed {Path.Combine(dir, Versions.Filename)}: {(existing == null ? "wrote" : "replaced")} {path}");
    }
}
