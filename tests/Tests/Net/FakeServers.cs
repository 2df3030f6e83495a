/*
 * Gives the network tests a peer on loopback whose answer each test supplies as a delegate. The
 * constructor binds the listener and starts a background accept loop, so Port can be used as soon
 * as it returns. The loop serves one connection at a time: it reads the request if asked to,
 * passes it to the delegate, writes the bytes and closes. Tests look at LastRequest and
 * Connections afterwards, and Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tests.Net;

/// <summary>A TCP server on 127.0.0.1 that answers each connection with <c>respond</c> (the request's bytes so far
/// given), or holds it open without a word when that is null.</summary>
public sealed class FakeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers that live at the same time don't
    /// collide.
    /// </summary>
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop = new();
    /// <summary>
    /// The accept loop adds to this list while Dispose walks it on the test's thread, hence the
    /// lock on both sides.
    /// </summary>
    private readonly List<TcpClient> m_Held = new();
    public int Port { get; }
    public string LastRequest { get; private set; } = string.Empty;
    public int Connections;

    public FakeServer(Func<string, byte[]>? respond, bool readRequest)
    {
        m_Listener.Start();
        Port = ((IPEndPoint)m_Listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            while (!m_Stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token); }
                catch (Exception) { return; }
                Interlocked.Increment(ref Connections);
                if (respond == null)
                {
                    lock (m_Held) m_Held.Add(client);
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    string request = readRequest ? await ReadRequest(stream) : string.Empty;
                    // Stored before the answer is written, so a client that has its answer finds
                    // its own request here.
                    LastRequest = request;
                    byte[] answer = respond(request);
                    // A client that gives up early must not end the loop, or later connections
                    // would get no answer.
                    try { await stream.WriteAsync(answer); } catch (IOException) { }
                }
            }
        });
    }

    /// <summary>Headers up to the blank line, then as many body bytes as Content-Length says.</summary>
    private static async Task<string> ReadRequest(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            sb.Append(Encoding.ASCII.GetString(buffer, 0, n));
            string s = sb.ToString();
            int end = s.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var length = s.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            int body = length == null ? 0 : int.Parse(length.Split(':')[1].Trim());
            // ASCII decoding gives one character per byte, so the string length counts bytes: with
            // the blank line at 100 and a body of 10, reading stops at 114.
            if (s.Length >= end + 4 + body) break;
        }
        return sb.ToString();
    }

    public static byte[] Http(string body, int status = 200) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n")
            .Concat(Encoding.UTF8.GetBytes(body)).ToArray();

    public void Dispose()
    {
        // Cancelling makes the pending accept throw, which is how the loop returns.
        m_Stop.Cancel();
        m_Listener.Stop();
        lock (m_Held) foreach (var c in m_Held) c.Dispose();
    }
}
