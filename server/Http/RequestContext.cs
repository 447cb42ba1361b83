using System.Threading.RateLimiting;
using LifeSim.Server.Content;
using LifeSim.Server.Hosting;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;

namespace LifeSim.Server.Http;

/// <summary>What every endpoint works with, made once for the server.</summary>
public sealed class RequestContext(IContentStore content, GameStore store, SignatureCheck signature, RequestLimits limits, TimeProvider clock)
{
    private readonly PartitionedRateLimiter<string>? _perDevice = limits.PerDevicePerMinute == 0
        ? null
        : PartitionedRateLimiter.Create<string, string>(device => RateLimitPartition.GetFixedWindowLimiter(device, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = limits.PerDevicePerMinute,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        }));

    public IContentStore Content { get; } = content;
    public GameStore Store { get; } = store;
    /// <summary>The server's clock, in Unix seconds.</summary>
    public long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public Task<RequestBody> ReadBodyAsync(HttpContext context) => RequestBody.ReadAsync(context, limits.MaxBodyBytes, TimeSpan.FromSeconds(limits.BodySeconds));

    /// <summary>Refuses a request that is not signed over its method, path and <paramref name="body"/>, in time and once.</summary>
    public Task CheckSignedAsync(HttpContext context, RequestBody? body = null) =>
        signature.CheckAsync(context.Request, body?.Bytes ?? ReadOnlyMemory<byte>.Empty);

    /// <summary>
    /// Refuses a request that is not signed over its method, path and body, or not in time; its nonce is for the
    /// request's write to take, so that the write and the nonce commit in one transaction.
    /// </summary>
    public SignedNonce CheckSignedForWrite(HttpContext context, RequestBody body) => signature.Verify(context.Request, body.Bytes);

    /// <summary>
    /// Refuses a device that has asked too often this minute, without counting this request yet: a write counts
    /// once it is known not to be a request sent before (<see cref="CountDeviceWrite"/>), so replaying a
    /// captured request cannot use up its device's allowance.
    /// </summary>
    public void CheckDeviceAllowance(string device)
    {
        if (_perDevice == null) return;
        using var lease = _perDevice.AttemptAcquire(device, permitCount: 0);
        if (!lease.IsAcquired) throw new RefusedException(AnswerCode.TooManyRequests);
    }

    /// <summary>Counts a write of a device against its allowance.</summary>
    public void CountDeviceWrite(string device) => _perDevice?.AttemptAcquire(device).Dispose();
}
