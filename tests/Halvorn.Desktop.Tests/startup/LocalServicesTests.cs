/*
 * Checks which port LocalHost ends up on: a listener holds a loopback port while the first host
 * asks for it, then lets go before the second asks.
 */
using System.Net;
using System.Net.Sockets;
using Halvorn.LocalServices;

namespace Halvorn.Desktop.Tests;

public sealed class LocalServicesTests
{
    [Fact]
    public void The_services_take_the_port_they_prefer_when_it_is_free_and_another_when_it_is_not()
    {
        // Port 0 has the system pick a free port, read back below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var taken = ((IPEndPoint)listener.LocalEndpoint).Port;
        using (var elsewhere = new LocalHost(null, port: taken))
            Assert.NotEqual(taken, elsewhere.Url.Port);

        listener.Stop();
        using var preferred = new LocalHost(null, port: taken);
        Assert.Equal(taken, preferred.Url.Port);
    }
}
