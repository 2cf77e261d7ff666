namespace Strata.Engine.Services;

/// <summary>The outcome of a GET: success with the body's bytes, or the error text.</summary>
/// <param name="Succeeded">True when a success status arrived with a body within the cap.</param>
/// <param name="Body">The response body, empty on failure.</param>
/// <param name="Error">Why it failed, empty on success.</param>
public sealed record HttpFetchResult(bool Succeeded, byte[] Body, string Error)
{
    /// <summary>A successful fetch.</summary>
    public static HttpFetchResult Ok(byte[] body) => new(true, body, "");

    /// <summary>A failed fetch.</summary>
    public static HttpFetchResult Fail(string error) => new(false, [], error);
}
