/*
 * Listens on a loopback port and answers connections one at a time, in a loop that the constructor
 * starts and nobody awaits. For each connection the loop reads the request up to its blank line,
 * counts it, writes one reply with the status given at construction and closes. Dispose cancels
 * the token and stops the listener, and either one ends the loop at its pending accept.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rickshaw.Game.Tests.Core;

/// <summary>
/// A one-purpose HTTP server on 127.0.0.1 that answers every request with a fixed status, so the
/// reachability check is tested without leaving the machine.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can only be read from
    /// LocalEndpoint after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly int _status;
    private int _requests;

    public LocalHttpServer(int status)
    {
        _status = status;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = ServeAsync();
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}/probe";

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>An address on the loopback where nothing listens, so a connection is refused.</summary>
    public static string RefusedAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/probe";
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                var stream = client.GetStream();
                await ReadHeadersAsync(stream);
                // Counted before the reply is written, so a client that has its answer finds its
                // own request in Requests.
                Interlocked.Increment(ref _requests);
                var body = _status == 200 ? "ok" : "failure";
                var reply = $"HTTP/1.1 {_status} {(_status == 200 ? "OK" : "Internal Server Error")}\r\n" +
                    $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
            }
        }
    }

    private static async Task ReadHeadersAsync(NetworkStream stream)
    {
        var buffer = new byte[1];
        // Holds the last four bytes read, the oldest falling off the top at each shift, so it
        // equals 0x0D0A0D0A just after CR LF CR LF. A client that closes early gives a read of 0
        // and also ends the loop.
        var tail = 0u;
        while (tail != 0x0D0A0D0A && await stream.ReadAsync(buffer) == 1) tail = (tail << 8) | buffer[0];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
