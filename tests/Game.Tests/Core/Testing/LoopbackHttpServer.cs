/*
 * Answers each connection with the same fixed status and body, so that fetch tests need no outside
 * network. The constructor starts listening and runs the accept loop on a background task, which
 * handles one client at a time and notes the requested path. Dispose cancels that loop and waits
 * for it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Strata.Game.Tests.Core.Testing;

/// <summary>A one-response-per-connection HTTP server on 127.0.0.1 for fetch tests; it stops itself when disposed.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which BaseAddress reads back after the start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    public LoopbackHttpServer(int status, string body)
    {
        _listener.Start();
        var payload = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the encoded bytes, which can exceed the number of characters in
        // the body.
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
        _serving = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // A request may arrive in several reads, so text is gathered until the blank line
                // that ends the headers.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                    {
                        break;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // The path is noted before the reply goes out, so a client that has its answer can
                // already find it in Paths.
                Paths.Add(request.ToString().Split(' ')[1]);
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
            }
        });
    }

    public List<string> Paths { get; } = [];

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by cancellation.
        }

        _stop.Dispose();
    }
}
