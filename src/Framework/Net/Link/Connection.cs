/*
 * Runs the traffic of one socket on two background threads. The send thread sleeps on ResetEvent,
 * takes all of SendTransit, enciphers it and writes it out; the receive thread waits for room,
 * reads a chunk, deciphers it and hands it to the linker. Failures are queued at the linker with
 * this connection as their source, and the thread that met one ends. Stop ends both threads
 * through the Stopped flag, the closed socket and the event.
 */
using System.Net.Sockets;
using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// One connection of a link: its socket, its outgoing buffers, its two threads and its security layers. A new
/// connection gets a new one, so a thread of an older one never touches the newer stream or ciphers.
/// </summary>
internal sealed class Connection(Linker linker, Socket socket, bool ipv6)
{
    public const int ChunkSize = 1024;

    /// <summary>
    /// Shared by all connections; raised before a thread starts and lowered in the finally block of
    /// its loop.
    /// </summary>
    private static int s_liveThreads;

    public Socket Socket { get; } = socket;

    public bool IsIpv6 { get; } = ipv6;

    public Lock TransitLock { get; } = new();

    /// <summary>Encoded frames waiting for the send thread; guarded by <see cref="TransitLock"/>.</summary>
    public Octets SendTransit { get; } = new(Linker.ReserveOutputBufSize);

    /// <summary>
    /// Wakes the send thread. Several signals before it wakes merge into one, which loses nothing
    /// because each wake takes everything pending.
    /// </summary>
    public AutoResetEvent ResetEvent { get; } = new(false);

    public Thread? SendThd { get; private set; }

    public Thread? ReceiveThd { get; private set; }

    /// <summary>The connect has completed and the threads run.</summary>
    public bool Established { get; set; }

    /// <summary>Set by the close; the threads stop and nothing more of theirs is applied.</summary>
    public volatile bool Stopped;

    public volatile ISecurity InputRsa = NullSecurity.Instance;
    public volatile ISecurity OutputRsa = NullSecurity.Instance;
    /// <summary>
    /// The ciphers start as NullSecurity and can be replaced while the threads run; volatile lets
    /// the next chunk see the replacement.
    /// </summary>
    public volatile ISecurity Input = NullSecurity.Instance;
    public volatile ISecurity Output = NullSecurity.Instance;

    /// <summary>Threads of every link that have not ended yet.</summary>
    public static int LiveThreads => Volatile.Read(ref s_liveThreads);

    public void StartThreads()
    {
        SendThd = Start(SendLoop, "Linker send");
        ReceiveThd = Start(ReceiveLoop, "Linker receive");
    }

    /// <summary>Ends both threads without waiting: closing the socket breaks a blocked read or write, the event a wait.</summary>
    public void Stop()
    {
        // Set before the socket closes, so that a thread thrown out of a blocked call finds it set
        // and does not report the close as a failure.
        Stopped = true;
        try
        {
            Socket.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        try
        {
            ResetEvent.Set();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private static Thread Start(ThreadStart body, string name)
    {
        var thread = new Thread(body) { IsBackground = true, Name = name };
        // Counted before the start, since a short-lived thread could otherwise lower the count
        // before it was raised. If the start fails, no loop will lower it, so the catch block
        // does.
        Interlocked.Increment(ref s_liveThreads);
        try
        {
            thread.Start();
        }
        catch
        {
            Interlocked.Decrement(ref s_liveThreads);
            throw;
        }

        return thread;
    }

    private void SendLoop()
    {
        try
        {
            var sendBuffer = new OctetsStream(Linker.ReserveOutputBufSize);
            while (!Stopped)
            {
                ResetEvent.WaitOne();
                // The wake may come from Stop rather than from new data, so the flag is tested
                // again before the buffer is touched.
                if (Stopped) return;
                TakeTransit(sendBuffer);
                if (!WriteAll(sendBuffer)) return;
            }
        }
        finally
        {
            Interlocked.Decrement(ref s_liveThreads);
        }
    }

    private void TakeTransit(OctetsStream sendBuffer)
    {
        lock (TransitLock)
        {
            if (SendTransit.Count == 0) return;
            if (sendBuffer.Position != 0) Debugger.LogError("_sendStream Position is : {0}", sendBuffer.Position);
            // Enciphers in place and under the lock, so each byte passes the cipher once and in
            // sending order. A running cipher such as RC4 would lose step with the peer otherwise.
            if (Coder.codeType == Coder.CodeType.ARC4) Output.Update(SendTransit);
            sendBuffer.Data!.Append(SendTransit);
            // Cleared under the same lock as the copy, so a frame added by another thread is
            // either in this batch or waits whole for the next.
            SendTransit.Clear();
        }
    }

    private bool WriteAll(OctetsStream sendBuffer)
    {
        var writes = 0;
        var data = sendBuffer.Data!;
        while (sendBuffer.Position < data.Count)
        {
            // One batch gets at most 101 sends; if bytes remain after that, the connection fails
            // instead of looping on tiny writes.
            if (writes >= 101)
            {
                linker.QueueFailure(this, NetExceptionCode.Send, new IOException("Send loop is over 100 times!"));
                return false;
            }

            int written;
            SocketError error;
            try
            {
                // This overload reports socket errors through the out value, while a socket closed
                // meanwhile still throws, so both paths are handled.
                written = Socket.Send(data.ByteArray!, sendBuffer.Position, data.Count - sendBuffer.Position, SocketFlags.None, out error);
                writes++;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
                if (!Stopped) linker.QueueFailure(this, NetExceptionCode.Send, e);
                return false;
            }

            if (error != SocketError.Success)
            {
                if (!Stopped) linker.QueueFailure(this, NetExceptionCode.Send, new IOException("Socket error when Send : " + error));
                return false;
            }

            if (Linker.LogSVCount) Debugger.Log("Send count : {0}", written);
            // A send may accept only part of the data: if 1200 of 3000 bytes went out, the loop
            // goes on with the other 1800.
            sendBuffer.ReCalculatePosition(written);
        }

        return true;
    }

    private void ReceiveLoop()
    {
        try
        {
            var buffer = new Octets(ChunkSize);
            while (!Stopped)
            {
                // Waiting before the read leaves further bytes in the system's socket buffer while
                // the queue is full, and TCP then slows the peer down.
                linker.WaitForRoom(this);
                if (Stopped) return;
                int read;
                try
                {
                    read = Socket.Receive(buffer.ByteArray!, 0, ChunkSize, SocketFlags.None);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
                {
                    if (Stopped) return;
                    Debugger.LogError("socket.Receive NetExceptionCode.Receive is error {0}", e.Message);
                    linker.QueueFailure(this, NetExceptionCode.Receive, e);
                    return;
                }

                // Zero bytes mean that the peer has closed its side in good order, which is
                // reported under a code of its own, apart from read errors.
                if (read == 0)
                {
                    if (Stopped) return;
                    Debugger.LogError("NetExceptionCode.UnReceive, the socket channel has reached end-of-stream");
                    linker.QueueFailure(this, NetExceptionCode.UnReceive, new IOException("the socket channel has reached end-of-stream"));
                    return;
                }

                if (!Store(buffer, read)) return;
            }
        }
        finally
        {
            Interlocked.Decrement(ref s_liveThreads);
        }
    }

    private bool Store(Octets buffer, int read)
    {
        try
        {
            if (Linker.LogSVCount) Debugger.Log("ReceiveCount count : {0}", read);
            // The socket wrote straight into the array, so the count must be set before the cipher
            // and the linker use the buffer; a read of 300 bytes must not carry leftovers of an
            // earlier chunk.
            buffer.SetCount(read);
            if (Coder.codeType == Coder.CodeType.ARC4) Input.Update(buffer);
            linker.AppendReceived(this, buffer);
            return true;
        }
        catch (Exception e)
        {
            // An exception while deciphering or appending ends the connection as a receive
            // failure; returning false stops the loop.
            Debugger.LogError("Receive exception : {0}", e.Message);
            linker.QueueFailure(this, NetExceptionCode.Receive, e);
            return false;
        }
    }
}
