namespace Strata.Engine.Services;

/// <summary>One HTTP GET of a small text document, with a size cap and a time-out; the task completes off the main thread and is polled.</summary>
public interface IHttpClient
{
    /// <summary>Fetches an address; the result tells the status, the body up to the cap, or the error.</summary>
    Task<HttpFetchResult> GetAsync(Uri url, CancellationToken cancellation = default);
}
