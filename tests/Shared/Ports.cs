using System.Net;
using System.Net.Sockets;

namespace Overtake.Testing;

static class Ports
{
    /// <summary>A loopback address nothing listens on: a port the system handed out, then let go.</summary>
    public static string Closed()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
