/*
 * Runs the update check and the manifest download against altered, unsigned or malformed files,
 * and checks what is refused and that version 1 stays in use until a valid manifest arrives. Each
 * case starts with Installed, which builds versions 1 and 2, runs start-up on version 1, keeps the
 * record's bytes as a baseline and then points the client at version 2. The case then sets up its
 * key, fault or damaged file, runs the operation through UpdateWorld.Run, and compares the outcome
 * with that baseline or with the two manifest names. Settings on Versions and Download must be in
 * place before the operation that reads them.
 */
using System.Security.Cryptography;
using OrrinDevServer.Content;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Update;

/// <summary>
/// What the update flow refuses: a version record without a valid signature when the settings hold a
/// key, unreadable or hostile server records, and manifests that do not match their record.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class UpdateSafetyTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private UpdateWorld m_World = null!;
    /// <summary>
    /// Bytes of the record right after start-up; they are read before any check runs, so later
    /// comparisons show whether a check touched the file.
    /// </summary>
    private byte[] m_InstalledRecord = [];
    private string m_V1Manifest = "";
    private string m_V2Manifest = "";

    public async Task InitializeAsync() => m_World = await UpdateWorld.StartAsync();

    public async Task DisposeAsync() => await m_World.DisposeAsync();

    // Version 1 in the package and installed by start-up; version 2 on the server.
    private void Installed(bool signedServer = true)
    {
        m_World.WriteContent(1);
        m_V1Manifest = m_World.Build(1, package: true).ManifestFile;
        m_World.WriteContent(2);
        m_V2Manifest = m_World.Build(2, package: false, signed: signedServer).ManifestFile;
        Assert.Equal(OperationStatus.Success, UpdateWorld.Run(Versions.InitializeAsync()).status);
        m_InstalledRecord = File.ReadAllBytes(RecordPath);
        m_World.Serve(2);
    }

    private string RecordPath => m_World.DownloadFolder + "/" + Versions.Filename;

    /// <summary>
    /// A refused check offers nothing to download, keeps the installed record byte for byte, keeps
    /// version 1's manifest active and leaves no temporary record behind.
    /// </summary>
    private void AssertNothingChanged(CheckUpdate check)
    {
        Assert.Empty(check.changes);
        Assert.Equal(0, check.downloadSize);
        Assert.Equal(m_InstalledRecord, File.ReadAllBytes(RecordPath));
        Assert.Equal(m_V1Manifest, Versions.Manifest.nameWithAppendHash);
        Assert.False(File.Exists(Versions.GetTemporaryPath(Versions.Filename)));
    }

    public enum SignatureFault { Missing, RecordAltered, SignatureAltered, OtherKey, ServerError }

    [Theory]
    [InlineData(SignatureFault.Missing)]
    [InlineData(SignatureFault.RecordAltered)]
    [InlineData(SignatureFault.SignatureAltered)]
    [InlineData(SignatureFault.OtherKey)]
    [InlineData(SignatureFault.ServerError)]
    public void WithAKeyARecordWithoutAValidSignatureFailsTheCheckAndChangesNothing(SignatureFault fault)
    {
        Installed();
        Versions.VersionsPublicKey = m_World.PublicKey;
        var sig = UpdateWorld.RequestPath(2, "versions.json.sig");
        switch (fault)
        {
            case SignatureFault.Missing:
                File.Delete(m_World.Served(2, "versions.json.sig"));
                break;
            case SignatureFault.RecordAltered:
                // One byte inside a number, so the record still reads as a newer one.
                m_World.Server.AddFault(ContentFault.Flip(UpdateWorld.RequestPath(2, Versions.Filename), offset: 40));
                break;
            case SignatureFault.SignatureAltered:
                m_World.Server.AddFault(ContentFault.Flip(sig, offset: 20));
                break;
            case SignatureFault.OtherKey:
                // The server's signature stays valid for its own key; replacing the key set above
                // makes the client verify with one that never signed the record.
                using (var other = ECDsa.Create(ECCurve.NamedCurves.nistP256))
                    Versions.VersionsPublicKey = Convert.ToBase64String(other.ExportSubjectPublicKeyInfo());
                break;
            case SignatureFault.ServerError:
                m_World.Server.AddFault(ContentFault.WithStatus(sig, 500));
                break;
        }

        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());

        Assert.Equal(OperationStatus.Failed, check.status);
        Assert.False(string.IsNullOrEmpty(check.error));
        AssertNothingChanged(check);
        // The check is not retried behind the player's back: one request each.
        Assert.Equal(1, m_World.Server.Stats.RequestCount(sig));
    }

    [Fact]
    public void ABadKeyInTheSettingsFailsTheCheckNamingTheSwitch()
    {
        Installed();
        Versions.VersionsPublicKey = "not a key";
        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal(OperationStatus.Failed, check.status);
        Assert.Contains("VersionsPublicKey", check.error);
        AssertNothingChanged(check);
    }

    [Fact]
    public void WithoutAKeyOnlyADevelopmentSettingLetsAnUnsignedRecordIn()
    {
        Installed(signedServer: false);
        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal(OperationStatus.Success, check.status);
        Assert.Equal([m_V2Manifest], check.changes.Select(c => c.file));
        Assert.Equal(0, m_World.Server.Stats.RequestCount(UpdateWorld.RequestPath(2, "versions.json.sig")));

        // A build without a key takes nothing from the network: scripts are code.
        Versions.AllowUnsignedContent = false;
        // The first check already requested the record, so the counts are cleared to make the zero
        // below speak for the second check only.
        m_World.Server.ResetStats();
        var refused = UpdateWorld.Run(Versions.CheckUpdateAsync());
        // Refusing here is a Success with nothing to download, unlike the Failed status of a bad
        // signature, so the status alone does not reveal the refusal.
        Assert.Equal((OperationStatus.Success, 0L), (refused.status, refused.downloadSize));
        Assert.Empty(refused.changes);
        Assert.Equal(0, m_World.Server.Stats.RequestCount(UpdateWorld.RequestPath(2, Versions.Filename)));
        // The first check succeeded, yet the record on disk is still version 1's: a check alone
        // does not replace it.
        Assert.Equal(m_InstalledRecord, File.ReadAllBytes(RecordPath));
    }

    /// <summary>
    /// In order: an empty body, JSON cut short, a page that is not JSON, and two well-formed
    /// records whose file names lead out of the download folder, by a parent step and by an
    /// absolute path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"appVersion\": \"1.0.0\", \"resVersion\": 2, \"data\": [")]
    [InlineData("<html>proxy error</html>")]
    [InlineData("{\"resVersion\": 2, \"data\": [{\"name\": \"Manifest\", \"file\": \"../outside.json\", \"size\": 2, \"hash\": \"x\"}]}")]
    [InlineData("{\"resVersion\": 2, \"data\": [{\"name\": \"Manifest\", \"file\": \"/tmp/outside.json\", \"size\": 2, \"hash\": \"x\"}]}")]
    public void AnUnreadableServerRecordIsLoggedDeletedAndReadAsEmpty(string served)
    {
        // Unsigned and without a key, so the record reaches the parser instead of failing at the
        // signature.
        Installed(signedServer: false);
        File.WriteAllText(m_World.Served(2, Versions.Filename), served);
        var logged = new List<string>();
        void Listen(LogLevel level, string message, string _)
        {
            // Entries of other sessions can arrive here too, so only this session's warnings that
            // name the temporary record are counted; a handler runs on the thread that logs, hence
            // the lock.
            if (level == LogLevel.Warning && TestSession.IsIn(m_Session) && message.Contains(Versions.GetTemporaryPath(Versions.Filename))) lock (logged) logged.Add(message);
        }
        EngineLog.EntryWritten += Listen;
        CheckUpdate check;
        try
        {
            check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        }
        finally
        {
            // Removed even when the check throws, or the listener would stay attached to the
            // static event after the test.
            EngineLog.EntryWritten -= Listen;
        }

        Assert.Equal(OperationStatus.Success, check.status);
        Assert.Single(logged);
        AssertNothingChanged(check);
        Assert.False(File.Exists(Path.Combine(m_World.Content.Temp.Path, "outside.json")));
    }

    [Theory]
    [InlineData(VerifyMode.Hash)]
    [InlineData(VerifyMode.Size)]
    public void AManifestAlteredInTransitIsNeverMadeActiveAndARetrySwitchesOnceItArrivesWhole(VerifyMode mode)
    {
        Installed();
        Versions.VerifyMode = mode;
        // With zero retries the first mismatch ends the operation, instead of being followed by
        // further automatic attempts.
        Download.MaxRetryTimes = 0;
        // Flipping a byte keeps the length, so the Size row passes only if manifests are checked
        // by content in that mode too.
        m_World.Server.AddFault(ContentFault.Flip(UpdateWorld.RequestPath(2, m_V2Manifest), offset: 10));

        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal(OperationStatus.Success, check.status);
        var manifests = UpdateWorld.Run(check.DownloadAsync());

        Assert.Equal(OperationStatus.Failed, manifests.status);
        Assert.Contains("mismatch", manifests.errors.Single().error);
        Assert.Equal(m_V1Manifest, Versions.Manifest.nameWithAppendHash);
        Assert.False(File.Exists(m_World.DownloadFolder + "/" + m_V2Manifest));

        // The fault has to go first, or the retried transfer would be altered again.
        m_World.Server.ClearFaults();
        manifests.Retry();
        UpdateWorld.Run(manifests);
        Assert.Equal(OperationStatus.Success, manifests.status);
        Assert.Equal((m_V2Manifest, 2), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
    }

    [Theory]
    [InlineData(VerifyMode.Hash)]
    [InlineData(VerifyMode.Size)]
    public void ADownloadedManifestAlteredOnDiskIsPassedOverForThePackagesAndFetchedAgainByTheNextCheck(VerifyMode mode)
    {
        Installed();
        UpdateWorld.Run(UpdateWorld.Run(Versions.CheckUpdateAsync()).DownloadAsync());
        Assert.Equal(m_V2Manifest, Versions.Manifest.nameWithAppendHash);
        var path = m_World.DownloadFolder + "/" + m_V2Manifest;
        var bytes = File.ReadAllBytes(path);
        // XOR with 0xFF inverts all eight bits, so the byte is sure to change (0x22 becomes 0xDD,
        // for instance) while the file keeps its length.
        bytes[10] ^= 0xFF;
        File.WriteAllBytes(path, bytes);

        // Stands for a restart: after the reset, the paths, verify mode and key are set again
        // before InitializeAsync needs them.
        Versions.Reset();
        Versions.PlayerDataPath = m_World.Streaming + "/Bundles";
        Versions.LocalProtocol = "file://";
        Versions.VerifyMode = mode;
        Versions.VersionsPublicKey = m_World.PublicKey;
        var init = UpdateWorld.Run(Versions.InitializeAsync());

        Assert.Equal(OperationStatus.Success, init.status);
        Assert.Equal((m_V1Manifest, 1), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));

        // Same length, so a transfer would take the file as complete: the check fetches it afresh.
        m_World.Serve(2);
        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal([m_V2Manifest], check.changes.Select(c => c.file));
        Assert.Equal(OperationStatus.Success, UpdateWorld.Run(check.DownloadAsync()).status);
        Assert.Equal(m_V2Manifest, Versions.Manifest.nameWithAppendHash);
        Assert.Equal(File.ReadAllBytes(m_World.Served(2, m_V2Manifest)), File.ReadAllBytes(path));
    }

    [Fact]
    public void LoadVersionRefusesAManifestThatDoesNotMatchItsEntry()
    {
        Installed();
        var entry = BuildVersions.Load(RecordPath).data.Single();
        var active = Versions.Manifest.nameWithAppendHash;
        // Name, file and size match the real entry, so only the hash can cause the refusal.
        var wrong = new BuildVersion { name = entry.name, file = entry.file, size = entry.size, hash = new string('0', 32) };

        Versions.LoadVersion(wrong);
        Assert.Equal(active, Versions.Manifest.nameWithAppendHash);
        Assert.False(File.Exists(m_World.DownloadFolder + "/" + entry.file));
        // The refused load removed the file, so even the correct entry finds nothing to load; the
        // order of these calls matters.
        Assert.False(Versions.TryLoadVersion(entry));
    }
}
