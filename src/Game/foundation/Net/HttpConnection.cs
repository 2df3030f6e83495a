/*
 * Keeps a base address ready-joined in m_Url, which callers prepend to a path; SetSecure and
 * SetHost each rebuild it, so writing m_Host or m_Protocol directly leaves it stale.
 */
namespace Orix;

/// <summary>A host, its protocol and the headers sent with every request to it.</summary>
public sealed class HttpConnection
{
    public bool m_Secure;
    public string m_Protocol = "http://";
    public string m_Host = string.Empty;
    public string m_Url = "http://";
    public readonly List<KeyValuePair<string, string>> m_Headers = new();
    public string m_HeadersCombined = string.Empty;

    public HttpConnection() { }

    public HttpConnection(string host, bool secure)
    {
        // Set before SetSecure, which builds m_Url from it.
        m_Host = host ?? string.Empty;
        SetSecure(secure);
    }

    public string Protocol => m_Protocol;
    public string Host => m_Host;
    public string Url => m_Url;
    public IReadOnlyList<KeyValuePair<string, string>> Headers => m_Headers;

    public void SetSecure(bool secure)
    {
        m_Secure = secure;
        m_Protocol = secure ? "https://" : "http://";
        m_Url = m_Protocol + m_Host;
    }

    public void SetHost(string host)
    {
        m_Host = host ?? string.Empty;
        m_Url = m_Protocol + m_Host;
    }

    public void AddHeader(string name, string value)
    {
        // A repeated name adds a second entry, replacing nothing.
        m_Headers.Add(new KeyValuePair<string, string>(name, value));
        m_HeadersCombined += name + ": " + value + "\r\n";
    }
}
