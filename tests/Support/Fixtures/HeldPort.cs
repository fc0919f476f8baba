using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A loopback port that nothing answers on for as long as it is held: a socket bound to 127.0.0.1:0 that does not
/// listen, so a connection to it is refused and the system hands the port to no other process meanwhile. A port let
/// go (a server stopped, a probe closed) can be handed at once to another test process, which then answers; a side
/// that must look for a port before anything listens on it looks here, and <see cref="Listen"/> opens it later.
/// </summary>
public sealed class HeldPort : IDisposable
{
    readonly Socket mSocket;

    public HeldPort()
    {
        // The runtime's own bind asks for address reuse on Linux, and a bound socket that does not listen then shares
        // its port with any later socket that asks for it too, as a web server's does; bound without it, none can.
        if (OperatingSystem.IsLinux())
        {
            int fd = socket(2 /* AF_INET */, 1 /* SOCK_STREAM */ | 0x80000 /* SOCK_CLOEXEC */, 0);
            if (fd < 0) throw new SocketException(Marshal.GetLastPInvokeError());
            var handle = new SafeSocketHandle(fd, ownsHandle: true);
            // sockaddr_in: the family, the port 0 and 127.0.0.1 in network order, then padding
            var address = new byte[16];
            address[0] = 2;
            address[4] = 127;
            address[7] = 1;
            if (bind(fd, address, address.Length) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                handle.Dispose();
                throw new SocketException(error);
            }
            mSocket = new Socket(handle);
        }
        else
        {
            mSocket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ExclusiveAddressUse = true };
            mSocket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", SetLastError = true)]
    static extern int bind(int fd, byte[] address, int length);

    /// <summary>The held port.</summary>
    public int Port => ((IPEndPoint)mSocket.LocalEndPoint).Port;

    /// <summary>An HTTP address on the held port ("http://127.0.0.1:PORT/").</summary>
    public string Url => "http://127.0.0.1:" + Port + "/";

    /// <summary>Listens on the held port at last, for the side that comes after the other began to look for it; the
    /// socket stays this object's and closes with it.</summary>
    public Socket Listen()
    {
        mSocket.Listen();
        return mSocket;
    }

    public void Dispose() => mSocket.Dispose();
}
