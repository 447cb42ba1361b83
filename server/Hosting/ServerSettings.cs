using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Net;
using Microsoft.Extensions.Options;

namespace LifeSim.Server.Hosting;

/// <summary>
/// The `Limits` and `Server:TrustedProxies` settings `serve` runs with, bound to their options and checked
/// before the server starts: a value out of range or unreadable stops it, the message naming the setting.
/// </summary>
public static class ServerSettings
{
    /// <summary>The settings' limits and proxies; <see cref="FormatException"/> naming every setting that is wrong.</summary>
    public static (RequestLimits Limits, IReadOnlyList<IPAddress> TrustedProxies) Read(IConfiguration settings, int? availableFiles)
    {
        settings = WithoutEmpty(settings);
        var services = new ServiceCollection();
        services.AddOptions<RequestLimits>().Bind(settings.GetSection(RequestLimits.Section));
        services.AddSingleton<IValidateOptions<RequestLimits>>(new LimitsCheck(availableFiles));
        services.AddOptions<ProxySettings>().Bind(settings.GetSection(ProxySettings.Section));
        services.AddSingleton<IValidateOptions<ProxySettings>, ProxyCheck>();
        using var provider = services.BuildServiceProvider();
        var failures = new List<string>();
        T? Checked<T>() where T : class
        {
            try
            {
                return provider.GetRequiredService<IOptions<T>>().Value;
            }
            catch (OptionsValidationException e)
            {
                failures.AddRange(e.Failures);
                return null;
            }
            catch (InvalidOperationException e)
            {
                // A value the binder cannot read as the setting's type ("ten" for a number of seconds).
                failures.Add(e.Message);
                return null;
            }
        }
        var limits = Checked<RequestLimits>();
        var proxies = Checked<ProxySettings>();
        if (limits == null || proxies == null) throw new FormatException(string.Join("; ", failures));
        return (limits, [.. proxies.TrustedProxies.Select(proxy => IPAddress.Parse(proxy))]);
    }

    /// <summary>The settings less those given as empty texts, which stand at their defaults as if not given.</summary>
    private static IConfiguration WithoutEmpty(IConfiguration settings) =>
        new ConfigurationBuilder().AddInMemoryCollection(settings.AsEnumerable().Where(setting => !string.IsNullOrEmpty(setting.Value))).Build();

    /// <summary>The load balancers of `Server:TrustedProxies`, as addresses.</summary>
    private sealed class ProxySettings
    {
        public const string Section = "Server";

        public List<string> TrustedProxies { get; init; } = [];
    }

    /// <summary>Each limit in its range (the ranges are on <see cref="RequestLimits"/>), and no more connections than the files allow.</summary>
    private sealed class LimitsCheck(int? availableFiles) : IValidateOptions<RequestLimits>
    {
        public ValidateOptionsResult Validate(string? name, RequestLimits limits)
        {
            var failures = new List<ValidationResult>();
            Validator.TryValidateObject(limits, new ValidationContext(limits), failures, validateAllProperties: true);
            var messages = failures.SelectMany(failure => failure.MemberNames.Select(member => Failure(limits, member, failure.ErrorMessage))).ToList();
            if (limits.MaxConnections > RequestLimits.MostConnections(availableFiles))
            {
                messages.Add(Failure(limits, nameof(RequestLimits.MaxConnections),
                    $"it takes a whole number from 16 to {RequestLimits.MostConnections(availableFiles)} (the process may open {availableFiles} more files, "
                    + $"{RequestLimits.ReservedFiles} of which the server keeps for itself)"));
            }
            return messages.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(messages);
        }

        private static string Failure(RequestLimits limits, string member, string? why) =>
            $"setting {RequestLimits.Section}:{member} is \"{Convert.ToString(typeof(RequestLimits).GetProperty(member)!.GetValue(limits), CultureInfo.InvariantCulture)}\"; {why}";
    }

    private sealed class ProxyCheck : IValidateOptions<ProxySettings>
    {
        public ValidateOptionsResult Validate(string? name, ProxySettings proxies)
        {
            var wrong = proxies.TrustedProxies.Where(proxy => !IPAddress.TryParse(proxy, out _)).ToList();
            return wrong.Count == 0
                ? ValidateOptionsResult.Success
                : ValidateOptionsResult.Fail(wrong.Select(proxy => $"setting {ProxySettings.Section}:TrustedProxies holds \"{proxy}\", which is not an IP address"));
        }
    }
}
