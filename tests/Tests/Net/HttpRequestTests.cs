/*
 * Checks the HTTP client code against a FakeServer on loopback: what a request looks like on the
 * wire, how an address is put together, and what callers get when something fails. The constructor
 * shortens the network time limits and captures the engine log, since a failed request shows
 * itself as an empty string plus a log line. NetConfig and the log are static, so Dispose has to
 * put both back for the tests that follow.
 */
using System.Diagnostics;
using Orix;
using Platform;

namespace Tests.Net;

public class HttpRequestTests : IDisposable
{
    public HttpRequestTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        NetConfig.Reset();
        NetConfig.CONNECT_TIMEOUT = TimeSpan.FromMilliseconds(500);
        NetConfig.READ_TIMEOUT = TimeSpan.FromMilliseconds(300);
    }

    public void Dispose()
    {
        NetConfig.Reset();
        EngineLog.StopCapture();
    }

    [Fact]
    public void SendPostsJsonWithTheConnectionsHeadersInOrder()
    {
        using var server = new FakeServer(_ => FakeServer.Http("{\"ok\":true}"), readRequest: true);
        var connection = new HttpConnection("127.0.0.1:" + server.Port, false);
        connection.AddHeader("A", "1");
        connection.AddHeader("B", "2");
        Assert.Equal("A: 1\r\nB: 2\r\n", connection.m_HeadersCombined);
        // The body {"n":"é"} has 9 characters but 10 bytes in UTF-8, so a length counted in
        // characters would show up below as 9.
        Assert.Equal("{\"ok\":true}", HttpRequest.Send("POST", connection, "/score", "{\"n\":\"\u00e9\"}"));
        string r = server.LastRequest;
        Assert.StartsWith("POST /score HTTP/1.1", r);
        Assert.True(r.IndexOf("A: 1", StringComparison.Ordinal) < r.IndexOf("B: 2", StringComparison.Ordinal) && r.Contains("A: 1"));
        Assert.Contains("Content-Type: application/json", r);
        Assert.Contains("Content-Length: 10", r);   // the é is two bytes in UTF-8
        // The server decodes as ASCII, which turns the é into question marks, so the body is
        // compared only up to that letter.
        Assert.Contains("\r\n\r\n{\"n\":\"", r);
    }

    [Fact]
    public void ConnectionRebuildsItsAddressFromProtocolAndHost()
    {
        var c = new HttpConnection();
        c.SetHost("time.example");
        Assert.Equal("http://time.example", c.Url);
        // Only the protocol changes here; the address is rebuilt from the host stored before.
        c.SetSecure(true);
        Assert.Equal(("https://", "time.example", "https://time.example"), (c.Protocol, c.Host, c.Url));
    }

    public enum Fault { Silent, TooLong, NotFound, Refused }

    [Theory]
    [InlineData(Fault.Silent)]
    [InlineData(Fault.TooLong)]
    [InlineData(Fault.NotFound)]
    [InlineData(Fault.Refused)]
    public void FailuresAreLoggedAndGiveAnEmptyAnswerInTime(Fault fault)
    {
        // Only the 4000-character answer of TooLong goes over this limit.
        NetConfig.MAX_RESPONSE_BYTES = 1024;
        using var server = fault switch
        {
            Fault.Silent => new FakeServer(null, readRequest: false),
            Fault.TooLong => new FakeServer(_ => FakeServer.Http(new string('x', 4000)), readRequest: true),
            Fault.NotFound => new FakeServer(_ => FakeServer.Http("gone", 404), readRequest: true),
            _ => new FakeServer(_ => Array.Empty<byte>(), readRequest: false),
        };
        int port = server.Port;
        // Disposing early frees the port just read, so connecting to it is refused; the second
        // Dispose at the end of the scope does no harm.
        if (fault == Fault.Refused) server.Dispose();
        var watch = Stopwatch.StartNew();
        Assert.Equal(string.Empty, HttpRequest.getDocument("http://127.0.0.1:" + port + "/utc"));
        Assert.Equal(string.Empty, HttpRequest.SendAsync("GET", new HttpConnection("127.0.0.1:" + port, false), "/utc", null).Result);
        // Two requests at 500 ms to connect and 300 ms to read come to 1.6 s if each limit is
        // spent once, which leaves slack for a slow machine.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(4), "took " + watch.Elapsed);
        Assert.Contains(EngineLog.Captured, l => l.Contains("Http web request failed '"));
    }

    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("en_GB", "en_GB")]
    [InlineData("x&y=z?#/", "x%26y%3Dz%3F%23%2F")]
    [InlineData("\u00e9", "%C3%A9")]
    [InlineData("~-._", "~-._")]
    public void UrlencodeEscapesADataString(string text, string expected) => Assert.Equal(expected, HttpRequest.Urlencode(text));

    /// <summary>
    /// "[1,2]" is well-formed JSON but not an object, and is turned down like the broken texts
    /// because callers expect named members.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("utc=5")]
    public void MalformedJsonIsNoneWithAWarning(string text)
    {
        Assert.Null(HttpRequest.StringToJson(text));
        Assert.Contains(EngineLog.Captured, l => l.Contains("HttpRequest: Malformed JSON '" + text + "'"));
    }

    [Fact]
    public void JsonObjectsGiveTheirMembers()
    {
        var table = HttpRequest.StringToJson("{\"utc\": 1700000000000, \"name\": \"x\"}")!;
        // The value doesn't fit in 32 bits, so it has to be read as a long.
        Assert.Equal(1700000000000, table["utc"].GetInt64());
        Assert.Equal("x", table["name"].GetString());
    }
}
