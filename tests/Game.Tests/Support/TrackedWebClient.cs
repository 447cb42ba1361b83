using System.Collections.Concurrent;
using LifeSim.Platform.Net;

namespace LifeSim.Game.Tests.Support;

/// <summary>Sends through another client and keeps what it sent, so a test can wait until every answer is in.</summary>
public sealed class TrackedWebClient(IWebClient inner) : IWebClient
{
    private readonly ConcurrentQueue<WebCall> _sent = new();

    public WebCall Send(WebCall request, CancellationToken cancel = default)
    {
        WebCall call = inner.Send(request, cancel);
        _sent.Enqueue(call);
        return call;
    }

    /// <summary>Whether every request sent so far has its answer (or has given up).</summary>
    public bool AllAnswered => _sent.All(call => call.IsDone);
}
