using System.Net.Http.Headers;
using System.Net.Security;
using System.Text;
using System.Text.Json;

namespace Orix;

/// <summary>
/// A minimal HTTP client for the trusted clock. Failures never escape: they are logged and give "". Connecting
/// and each read are bounded by <see cref="NetConfig"/>'s timeouts, so a silent server cannot hold a worker, and an
/// answer longer than its byte cap fails.
/// </summary>
public static class HttpRequest
{
    /// <summary>Sends <paramref name="verb"/> to the connection's address + <paramref name="url"/> with the
    /// connection's headers, as JSON when <paramref name="postData"/> is given; the answer read as ASCII.</summary>
    public static string Send(string verb, HttpConnection connection, string url, string? postData) =>
        SendAsync(verb, connection, url, postData).GetAwaiter().GetResult();

    public static Task<string> SendAsync(string verb, HttpConnection connection, string url, string? postData) =>
        Task.Run(() => Fetch(verb, connection.Url + url, connection.Headers, "application/json", postData, Encoding.ASCII));

    /// <summary>The answer to a GET of <paramref name="url"/>, read as UTF-8; "" on failure.</summary>
    public static string getDocument(string url) =>
        Task.Run(() => Fetch("GET", url, null, "text/xml; encoding='utf-8'", null, Encoding.UTF8)).GetAwaiter().GetResult();

    /// <summary>Percent-encoding of a data string (RFC 3986: everything but letters, digits and "-._~").</summary>
    public static string Urlencode(string text) => Uri.EscapeDataString(text ?? string.Empty);

    /// <summary>The members of a JSON object, or none (with a warning) for an empty or malformed text.</summary>
    public static Dictionary<string, JsonElement>? StringToJson(string? text)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(text))
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    var table = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                    foreach (var p in doc.RootElement.EnumerateObject()) table[p.Name] = p.Value.Clone();
                    return table;
                }
            }
        }
        catch (JsonException) { }
        Debug.LogWarning("HttpRequest: Malformed JSON '" + text + "'");
        return null;
    }

    private static async Task<string> Fetch(string verb, string address, IReadOnlyList<KeyValuePair<string, string>>? headers,
        string contentType, string? postData, Encoding encoding)
    {
        try
        {
            using var handler = new SocketsHttpHandler
            {
                ConnectTimeout = NetConfig.CONNECT_TIMEOUT,
                UseProxy = false,
                AllowAutoRedirect = false,
            };
            handler.SslOptions.RemoteCertificateValidationCallback = (_, _, _, errors) =>
            {
                if (errors == SslPolicyErrors.None) return true;
                Console.WriteLine("Certificate error: {0}", errors);
                return false;
            };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(new HttpMethod(verb), address);
            if (headers != null)
                foreach (var h in headers) request.Headers.TryAddWithoutValidation(h.Key, h.Value);
            byte[] body = string.IsNullOrEmpty(postData) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(postData);
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            request.Content.Headers.ContentLength = body.Length;

            // Until the headers arrive: connecting, then one read's time for the server to answer.
            using var answer = new CancellationTokenSource(NetConfig.CONNECT_TIMEOUT + NetConfig.READ_TIMEOUT);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, answer.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            await using var stream = await response.Content.ReadAsStreamAsync(answer.Token).ConfigureAwait(false);
            byte[] bytes = await ReadCapped(stream).ConfigureAwait(false);
            return encoding.GetString(bytes);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
                                      or UriFormatException or FormatException or NotSupportedException or ArgumentException)
        {
            string message = e is OperationCanceledException ? "timed out" : e.Message;
            Debug.LogError("Http web request failed '" + message + "'");
            return string.Empty;
        }
    }

    /// <summary>Everything until the end, each read within the read timeout; more than the cap throws.</summary>
    internal static async Task<byte[]> ReadCapped(Stream stream)
    {
        var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        while (true)
        {
            using var read = new CancellationTokenSource(NetConfig.READ_TIMEOUT);
            int n = await stream.ReadAsync(chunk, read.Token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > NetConfig.MAX_RESPONSE_BYTES)
                throw new IOException("answer longer than " + NetConfig.MAX_RESPONSE_BYTES + " bytes");
            buffer.Write(chunk, 0, n);
        }
    }
}
