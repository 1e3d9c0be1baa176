/*
 * Tests the device facts and small helpers of TamberDataUtils on the desktop. The device id comes
 * from the replaceable static function SystemDeviceId, is swapped for another id when it is a
 * placeholder, and is then kept in PreferencesStore, where later calls find it. Tests put their
 * own function in place to steer that path; the others check memory text, check codes, the map
 * check and the native call boundary.
 */
using OrrinEngine;
using TamberSDK;

namespace OrrinSdk.Tests.Platform;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly TestEngine m_Engine = new();
    /// <summary>
    /// Read while the test object is built, before a test body can replace it. The function is
    /// static and outlives the test, so Dispose must put it back.
    /// </summary>
    private readonly Func<string> m_System = TamberDataUtils.SystemDeviceId;

    [Fact]
    public void The_device_id_is_chosen_once_and_kept()
    {
        TamberDataUtils.SystemDeviceId = () => "first";
        Assert.Equal("first", TamberDataUtils.GetDeviceID());
        // Changing the source after the first call shows that the stored id wins and the system is
        // not used again.
        TamberDataUtils.SystemDeviceId = () => "second";
        Assert.Equal("first", TamberDataUtils.GetDeviceID());
        Assert.Equal("first", PreferencesStore.GetString("StaticDeviceID"));
    }

    [Theory]
    [InlineData("n/a")]
    [InlineData("NaN")]
    [InlineData("")]
    public void A_placeholder_system_id_is_never_used(string placeholder)
    {
        TamberDataUtils.SystemDeviceId = () => placeholder;
        var id = TamberDataUtils.GetDeviceID();
        Assert.NotEqual(placeholder, id);
        // The substitute keeps to the same length limits as a random id: not empty and shorter
        // than 64.
        Assert.InRange(id.Length, 1, 63);
    }

    [Fact]
    public void Random_ids_are_time_and_part_of_a_uuid_shorter_than_64()
    {
        // The ids are random, so one sample proves little. The first group of the pattern allows a
        // point, E and signs, so the time may be in exponent form; hex digits and hyphens of the
        // uuid follow.
        for (var i = 0; i < 50; i++)
        {
            var id = TamberDataUtils.RandomDeviceId();
            Assert.InRange(id.Length, 1, 63);
            Assert.Matches(@"^[0-9.E+-]+[0-9a-f-]*$", id);
        }
    }

    /// <summary>
    /// 2,097,152,000 is exactly two units and stays 2GB, one byte more becomes 3GB, and
    /// 3,000,000,000 is about 2.86 units and also gives 3GB.
    /// </summary>
    [Theory]
    [InlineData(3_000_000_000L, "3GB")]
    [InlineData(2_097_152_000L, "2GB")]
    [InlineData(2_097_152_001L, "3GB")]
    public void Memory_is_rounded_up_to_whole_units_of_1048576000_bytes(long bytes, string text) =>
        Assert.Equal(text, TamberDataUtils.FormatMemory(bytes));

    [Fact]
    public void Check_codes_have_one_to_ten_characters_whatever_is_asked()
    {
        // Asking for 32 still gives at most ten characters, so callers cannot rely on the
        // requested length.
        for (var i = 0; i < 100; i++) Assert.InRange(TamberDataUtils.GenerateCheckCodeStr(32).Length, 1, 10);
    }

    [Fact]
    public void The_map_check_takes_numbers_and_strings_up_to_the_maximum()
    {
        // One entry for each accepted value type. The maximum is inclusive: these five pass with 5
        // and fail with 4.
        var map = new Dictionary<string, object?> { ["a"] = 1, ["b"] = 2L, ["c"] = 1.5f, ["d"] = 2.5, ["e"] = "s" };
        TamberDataUtils.CheckDicValueIsNumOrStr(map, 5);
        Assert.Equal("json contain keyvalue count must less than 4", Assert.Throws<ArgumentException>(() => TamberDataUtils.CheckDicValueIsNumOrStr(map, 4)).Message);
        // Replacing a value keeps the count at five, so the type check is what fails here.
        map["e"] = true;
        Assert.Equal("assist dic value must int or float or long or string or double",
            Assert.Throws<ArgumentException>(() => TamberDataUtils.CheckDicValueIsNumOrStr(map, 5)).Message);
        // Assert.Throws wants the exact type, so a null map must give a plain ArgumentException,
        // not ArgumentNullException.
        Assert.Throws<ArgumentException>(() => TamberDataUtils.CheckDicValueIsNumOrStr(null, 5));
    }

    [Fact]
    public void The_desktop_answers_the_native_device_class_and_fails_other_native_calls()
    {
        Assert.Matches(@"^\d+GB$", TamberDataUtils.GetMemorySize());
        Assert.NotEqual("", TamberDataUtils.GetCountryCode());
        Assert.Throws<NativeCallException>(() => SDKUtils.Instance.CallStaticAndroidSdkApi("some.Store", "Buy"));
        // The platform name is "Android" on the desktop as well.
        Assert.Equal("Android", TamberDataUtils.GetPlatform());
    }

    public void Dispose()
    {
        TamberDataUtils.SystemDeviceId = m_System;
        m_Engine.Dispose();
    }
}
