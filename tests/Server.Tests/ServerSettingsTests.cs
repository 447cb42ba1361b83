/*
 * Checks how ServerSettings.Read turns configuration values into request limits and trusted
 * proxies, and that it refuses a wrong value with a FormatException naming the setting. The
 * configuration is built in memory, so no settings file or running server is needed.
 */
using System.Net;
using LifeSim.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace LifeSim.Server.Tests;

public class ServerSettingsTests
{
    private static IConfiguration Settings(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder().AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.Key, v.Value))).Build();

    [Fact]
    public void GivenLimitsAreBoundAndTheOthersKeepTheirDefaultsAnEmptyOneIncluded()
    {
        // The empty BodySeconds counts as not given, while 0 is a real value and is kept. The
        // oddly cased key shows that names are matched without regard to case.
        var (limits, proxies) = ServerSettings.Read(Settings(
            ("Limits:HeaderSeconds", "30"), ("Limits:MaxConnections", "500"), ("Limits:BodySeconds", ""), ("limits:perdevicepERMINUTE", "0"),
            ("Server:TrustedProxies:0", "10.0.0.1"), ("Server:TrustedProxies:1", "::1")), availableFiles: 1000);

        Assert.Equal(new RequestLimits { HeaderSeconds = 30, MaxConnections = 500, PerDevicePerMinute = 0 }, limits);
        Assert.Equal([IPAddress.Parse("10.0.0.1"), IPAddress.IPv6Loopback], proxies);
        // With 1000 files available, the default connection limit comes to 744, which is 256
        // fewer.
        Assert.Equal((new RequestLimits(), 744), (ServerSettings.Read(Settings(), 1000).Limits, new RequestLimits().ConnectionLimit(1000)));
    }

    /// <summary>
    /// Three values lie just outside their range: -1 below 0, 1000 below 1024, and 745 above the
    /// 744 that 1000 files allow.
    /// </summary>
    [Theory]
    [InlineData("Limits:PerDevicePerMinute", "-1", "setting Limits:PerDevicePerMinute is \"-1\"; it takes a whole number from 0 to")]
    [InlineData("Limits:MaxBodyBytes", "1000", "setting Limits:MaxBodyBytes is \"1000\"; it takes a whole number from 1024 to")]
    [InlineData("Limits:MaxConnections", "745", "setting Limits:MaxConnections is \"745\"; it takes a whole number from 16 to 744 (the process may open 1000 more files")]
    [InlineData("Limits:HeaderSeconds", "5 s", "'5 s' at 'Limits:HeaderSeconds'")]
    [InlineData("Server:TrustedProxies:0", "balancer", "setting Server:TrustedProxies holds \"balancer\", which is not an IP address")]
    public void AWrongSettingIsRefusedByName(string key, string value, string message)
    {
        var refused = Assert.Throws<FormatException>(() => ServerSettings.Read(Settings((key, value)), availableFiles: 1000));

        Assert.Contains(message, refused.Message);
    }
}
