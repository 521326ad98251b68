using System;
using System.Linq;
using System.Net;
using System.Net.Sockets;

namespace GameEngine.Net;

/// <summary>The addresses of the gate's host name, handed out in turn, IPv4 first.</summary>
internal sealed class GateAddresses
{
    private const int FailuresBeforeRefresh = 3;

    private IPAddress?[] _addresses = [];
    private int _addressIndex;
    private string? _cachedHost;
    private bool _dnsRefreshedAfterFailures;

    public Func<string, IPAddress?[]> Resolver { get; set; } = Dns.GetHostAddresses;

    /// <summary>Begins a new run of attempts. The same host keeps its list.</summary>
    public void Rewind(string host)
    {
        if (host != _cachedHost)
            (_cachedHost, _addresses) = (host, []);

        (_addressIndex, _dnsRefreshedAfterFailures) = (0, false);
    }

    /// <summary>The next address to try. Throws when the name cannot be resolved.</summary>
    public IPAddress? Next(string host, int failures)
    {
        if (_addresses.Length == 0)
        {
            Resolve(host);
        }
        else if (failures >= FailuresBeforeRefresh && !_dnsRefreshedAfterFailures)
        {
            // The gate may have moved. One more look is enough for this run.
            _dnsRefreshedAfterFailures = true;
            Resolve(host);
        }

        return _addresses[_addressIndex++ % _addresses.Length];
    }

    private static IPAddress?[] PreferIPv4(IPAddress?[] addresses) =>
        [.. addresses.OrderBy(address => address?.AddressFamily != AddressFamily.InterNetwork)];

    private void Resolve(string host)
    {
        _addresses = PreferIPv4(Resolver(host));
        if (_addresses.Length == 0)
            throw new InvalidOperationException($"dns returned no address : {host}");

        _addressIndex = 0;
    }
}
