namespace Strata.Engine.Services;

/// <summary>The HTTP client of headless runs and tests that inject none: every fetch fails at once, nothing leaves the machine.</summary>
public sealed class NoHttpClient : IHttpClient
{
    /// <inheritdoc/>
    public Task<HttpFetchResult> GetAsync(Uri url, CancellationToken cancellation = default) =>
        Task.FromResult(HttpFetchResult.Fail("No network access in this run."));
}
