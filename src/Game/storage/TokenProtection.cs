using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Game.Storage;

/// <summary>Sets up the protection of the access token at rest, with its keys in the data folder.</summary>
public static class TokenProtection
{
    /// <summary>The folder of the data folder that holds the keys.</summary>
    public const string KeysFolder = "keys";

    internal const string Purpose = "LifeSim.Game.Storage.Token";

    private const string ApplicationName = "LifeSim";

    public static IDataProtectionProvider CreateProvider(string persistentPath, ILoggerFactory? loggerFactory = null)
    {
        var services = new ServiceCollection();
        services.AddSingleton(loggerFactory ?? NullLoggerFactory.Instance);
        services.AddDataProtection().SetApplicationName(ApplicationName);
        services.Configure<KeyManagementOptions>(options =>
            options.XmlRepository = new KeyFileRepository(Path.Combine(persistentPath, KeysFolder)));
        return services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>();
    }
}
