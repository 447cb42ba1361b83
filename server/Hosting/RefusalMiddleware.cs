using LifeSim.Server.Http;

namespace LifeSim.Server.Hosting;

/// <summary>
/// Turns whatever a request raises into an answer with a `code` and `msg`: a refusal for bad input, and
/// "server busy" (never a bare 500 page) when something inside failed.
/// </summary>
public sealed class RefusalMiddleware(RequestDelegate next, ILogger<RefusalMiddleware> log, FatalFailure fatal)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (RefusedException e) when (!context.Response.HasStarted)
        {
            log.Refused(context.Request.Path, (int)e.Code, e.Message);
            await Answer.Refuse(context, e.Code);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            await Answer.Refuse(context, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? AnswerCode.TooLarge : AnswerCode.BadRequest);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is no one left to answer.
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            log.RequestFailed(e, context.Request.Path);
            if (FatalFailure.IsFatal(e)) fatal.Stop($"{context.Request.Path} failed with {e.GetType().Name}: {e.Message}");
            await Answer.Refuse(context, AnswerCode.Unavailable);
        }
    }
}
