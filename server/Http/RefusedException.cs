namespace LifeSim.Server.Http;

/// <summary>Thrown anywhere while a request is handled; the answer filter turns it into a refusal.</summary>
public sealed class RefusedException(AnswerCode code, string? detail = null) : Exception(detail ?? code.ToString())
{
    public AnswerCode Code { get; } = code;
}
