using LifeSim.Server.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace LifeSim.Server.Tests;

public class FatalFailureTests
{
    private sealed class Lifetime : IHostApplicationLifetime
    {
        public int Stops { get; private set; }
        public CancellationToken ApplicationStarted => CancellationToken.None;
        public CancellationToken ApplicationStopping => CancellationToken.None;
        public CancellationToken ApplicationStopped => CancellationToken.None;
        public void StopApplication() => Stops++;
    }

    [Fact]
    public void OnlyTheWebServersCriticalEntriesStopTheServerWithTheFirstReason()
    {
        var lifetime = new Lifetime();
        var failure = new FatalFailure();
        failure.Attach(lifetime);
        using var watch = new FatalFailure.ListenerWatch(failure);

        watch.CreateLogger("Microsoft.AspNetCore.Server.Kestrel").LogError("a connection was reset");
        watch.CreateLogger("LifeSim.Server.Storage.WriteQueue").LogCritical("not the listener");
        var before = (lifetime.Stops, failure.Reason);
        watch.CreateLogger("Microsoft.AspNetCore.Server.Kestrel").LogCritical(new IOException("Too many open files"), "The listener failed to accept any new connections.");
        watch.CreateLogger("Microsoft.AspNetCore.Server.Kestrel.Core").LogCritical("later");

        Assert.Equal((0, (string?)null), before);
        Assert.Equal(2, lifetime.Stops);
        Assert.Equal("The listener failed to accept any new connections. Too many open files", failure.Reason);
    }
}
