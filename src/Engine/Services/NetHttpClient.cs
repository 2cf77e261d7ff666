using System.Net;

namespace Strata.Engine.Services;

/// <summary>
/// The desktop's HTTP client over <see cref="HttpClient"/>: https only, a 15-second time-out and a cap on the body's size.
/// </summary>
/// <remarks>
/// Plain http is refused, except to the loopback address when the instance is made for tests with
/// <c>allowLoopbackHttp</c>. Redirects are not followed, so an https address cannot be bent to another scheme.
/// </remarks>
public sealed class NetHttpClient : IHttpClient, IDisposable
{
    /// <summary>The largest body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>How long a request may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _client;
    private readonly bool _allowLoopbackHttp;

    /// <summary>A client; <paramref name="allowLoopbackHttp"/> also accepts http to 127.0.0.1 (tests only).</summary>
    public NetHttpClient(bool allowLoopbackHttp = false, HttpMessageHandler? handler = null)
    {
        _allowLoopbackHttp = allowLoopbackHttp;
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true) { Timeout = Timeout };
    }

    /// <summary>True when the client may fetch an address.</summary>
    public bool Accepts(Uri url) =>
        HttpsUrl.IsAllowed(url)
        || (_allowLoopbackHttp && url is { IsAbsoluteUri: true, IsLoopback: true } && url.Scheme == Uri.UriSchemeHttp && url.UserInfo.Length == 0);

    /// <inheritdoc/>
    public async Task<HttpFetchResult> GetAsync(Uri url, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Accepts(url))
        {
            return HttpFetchResult.Fail($"Refused: only https addresses are fetched ({url.Scheme}).");
        }

        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpFetchResult.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            if (response.Content.Headers.ContentLength is > MaxBodyBytes)
            {
                return HttpFetchResult.Fail($"The body is larger than {MaxBodyBytes} bytes.");
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false)) > 0)
            {
                length += read;
            }

            return length > MaxBodyBytes
                ? HttpFetchResult.Fail($"The body is larger than {MaxBodyBytes} bytes.")
                : HttpFetchResult.Ok(buffer[..length]);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or WebException)
        {
            return HttpFetchResult.Fail(e.Message);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _client.Dispose();
}
