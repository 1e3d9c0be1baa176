/*
 * Tests how raw system facts become device information: locale names, machine ids, the text of
 * system files, network interfaces and battery files. Most tests pass the text or a lookup
 * function straight to the parsing method, so they give the same answer on any machine. Two tests
 * read the real machine instead, and they assert only what holds on the platform they run on.
 * Identifier tests use a temporary folder as the persistent one.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using OrrinTests;

namespace OrrinEngine.Tests.Device;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// An encoding after the dot and a modifier after the at sign do not affect the result. For
    /// Chinese the region or script picks the variant: TW, HK and Hant give traditional, CN gives
    /// simplified, and a bare zh stays plain Chinese.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_CN.GB18030", "ChineseSimplified")]
    [InlineData("zh", "Chinese")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("he_IL", "Hebrew")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("sw_KE", "Unknown")] // a language the table does not list
    [InlineData("C", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("qq_ZZ", "Unknown")]
    public void LocalesMapToLanguageNames(string locale, string expected) =>
        Assert.Equal(expected, LanguageNames.FromCulture(LanguageNames.CultureFromLocale(locale)));

    [Fact]
    public void TheFirstSetLocaleVariableDecides()
    {
        // LC_ALL is present but empty, which counts as not set, so LC_MESSAGES decides before LANG
        // is considered. With no variable set the result is null rather than a default culture.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "fr_FR.UTF-8", ["LANG"] = "de_DE.UTF-8" };
        Assert.Equal("fr-FR", LanguageNames.CultureFromEnvironment(n => env.GetValueOrDefault(n))!.Name);
        Assert.Null(LanguageNames.CultureFromEnvironment(_ => null));
    }

    [Fact]
    public void DeviceIdentifierHidesTheMachineIdAndIsStable()
    {
        using var temp = new TempFolder();
        // The trailing newline, as a file read would leave it, must not change the identifier: the
        // call below without it has to give the same 40 hex digits.
        var id = DeviceIdentity.Identifier("0123456789abcdef0123456789abcdef\n", temp.Path);
        Assert.Matches("^[0-9a-f]{40}$", id);
        Assert.DoesNotContain("0123456789abcdef", id);
        Assert.Equal(id, DeviceIdentity.Identifier("0123456789abcdef0123456789abcdef", temp.Path));
        Assert.NotEqual(id, DeviceIdentity.Identifier("fedcba9876543210fedcba9876543210", temp.Path));
        // A given machine id is enough to derive the identifier again, so nothing may be written
        // to the folder.
        Assert.Empty(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void WithoutAMachineIdAGeneratedIdentifierIsKeptInThePersistentFolder()
    {
        using var temp = new TempFolder();
        // Null and an empty string both count as no machine id. The first call generates an
        // identifier and stores it; the second can only match by reading that file back.
        var first = DeviceIdentity.Identifier(null, temp.Path);
        Assert.Matches("^[0-9a-f]{40}$", first);
        Assert.Equal(first, DeviceIdentity.Identifier("", temp.Path));
        Assert.True(File.Exists(temp.File(DeviceIdentity.FileName)));
    }

    [Fact]
    public void SystemFilesAreParsed()
    {
        Assert.Equal("Debian GNU/Linux 12 (bookworm)", DeviceProbe.OsReleaseName("NAME=\"Debian GNU/Linux\"\nPRETTY_NAME=\"Debian GNU/Linux 12 (bookworm)\"\n"));
        Assert.Equal("Alpine", DeviceProbe.OsReleaseName("NAME=Alpine\nID=alpine"));
        // The clock speed is rounded, not cut off: 2400.612 MHz becomes 2401.
        Assert.Equal(("Intel(R) Core(TM) i7", 2401), DeviceProbe.Processor("processor\t: 0\nmodel name\t: Intel(R) Core(TM) i7\ncpu MHz\t\t: 2400.612\n"));
        // 16288016 kB divided by 1024 is about 15906.27, reported as whole megabytes.
        Assert.Equal(15906, DeviceProbe.MemoryMB("MemTotal:       16288016 kB\nMemFree: 1 kB\n"));
        // The product name here is a filler text that some boards report, so it is dropped and the
        // vendor stands alone. Other paths answer null, as for a missing file.
        var model = DeviceProbe.Model(p => p.EndsWith("sys_vendor") ? "LENOVO\n" : p.EndsWith("product_name") ? "To Be Filled By O.E.M.\n" : null);
        Assert.Equal("LENOVO", model);
    }

    [Fact]
    public void PlatformOfThisBuildHasItsLoggedName()
    {
        if (OperatingSystem.IsLinux()) Assert.Equal("LinuxPlayer", DeviceInfo.Platform.ToString());
        Assert.True(DeviceInfo.ProcessorCount > 0);
        Assert.True(DeviceInfo.SystemMemorySize > 0);
        Assert.StartsWith("Orrin Engine ", DeviceInfo.EngineVersion);
    }

    [Theory]
    [InlineData("", Reachability.NotReachable)]
    [InlineData("Unknown Loopback routable", Reachability.NotReachable)]
    [InlineData("Down Ethernet routable", Reachability.NotReachable)]
    [InlineData("Up Ethernet none", Reachability.NotReachable)]
    [InlineData("Up Tunnel routable", Reachability.NotReachable)]
    [InlineData("Up Wwanpp routable", Reachability.CarrierData)]
    [InlineData("Up Wwanpp routable, Up Wireless80211 routable", Reachability.LocalNetwork)]
    [InlineData("Up Ethernet routable", Reachability.LocalNetwork)]
    public void ReachabilityFollowsTheWorkingInterfaces(string interfaces, Reachability expected)
    {
        // Each item reads "status type route", and a third word other than "routable" means no
        // route. The empty string yields no interfaces at all. An interface counts only if it is
        // up, routable and neither loopback nor tunnel, and a local network wins over carrier data
        // when both work.
        var facts = interfaces.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(i =>
        {
            var p = i.Split(' ');
            return new Connectivity.InterfaceFacts(Enum.Parse<OperationalStatus>(p[0]), Enum.Parse<NetworkInterfaceType>(p[1]), p[2] == "routable");
        });
        Assert.Equal(expected, Connectivity.FromInterfaces(facts));
    }

    // The direct read of the C library's interface list must agree with the managed list on this machine
    // (a wrong structure layout or address offset shows here as a different answer).
    [Fact]
    public void TheDirectInterfaceProbeAgreesWithTheManagedOne()
    {
        // The direct probe must report success on Linux and only there; elsewhere its output has
        // no meaning and is not compared.
        var read = InterfaceAddresses.TryProbe(out var direct);
        Assert.Equal(OperatingSystem.IsLinux(), read);
        if (read) Assert.Equal(Connectivity.ProbeManaged(), direct);
    }

    [Theory]
    [InlineData("Charging", "57\n", BatteryStatus.Charging, 0.57f)]
    [InlineData("Discharging\n", "100", BatteryStatus.Discharging, 1f)]
    [InlineData("Not charging", "80", BatteryStatus.NotCharging, 0.8f)]
    [InlineData("Full", "100", BatteryStatus.Full, 1f)]
    [InlineData("Unknown", "5", BatteryStatus.Unknown, 0.05f)]
    [InlineData("Charging", null, BatteryStatus.Unknown, -1f)]   // no charge reported: no battery
    public void BatteryFactsComeFromTheFirstBatteryThatReportsACharge(string status, string? capacity, BatteryStatus expected, float level)
    {
        // BAT0 has a status but no capacity entry, so its lookup gives null and the search moves
        // on to BAT1. When BAT1 has no capacity either, its "Charging" is ignored and the result
        // is Unknown with level -1. Otherwise the level is the percentage over 100, so 57 gives
        // 0.57.
        var files = new Dictionary<string, string?>
        {
            [Path.Combine("/ps/BAT0", "status")] = "Full",               // a battery slot without a charge is skipped
            [Path.Combine("/ps/BAT1", "status")] = status,
            [Path.Combine("/ps/BAT1", "capacity")] = capacity,
        };
        var (s, l) = DeviceProbe.Battery(p => files.GetValueOrDefault(p), ["/ps/BAT0", "/ps/BAT1"]);
        Assert.Equal(expected, s);
        Assert.Equal(level, l, 4);
    }
}
