/*
 * Builds RawServer behaviours that answer one HTTP request by hand. The returned function reads
 * the whole request, hands its text to the test, waits for an optional task, then sends the head
 * and body in one piece and ends its side of the stream.
 */
using System.Net.Sockets;
using System.Text;

namespace Pembri.Net.Tests;

/// <summary>A one-request HTTP/1.1 answer written by hand, and the request text that came in.</summary>
internal static class HttpAnswer
{
    public static Func<Socket, CancellationToken, Task> With(int status, string body, Action<string>? received = null, Task? holdUntil = null) =>
        async (socket, cancel) =>
        {
            var request = await ReadRequestAsync(socket, cancel);
            received?.Invoke(request);
            // The request has been read and reported by now, so a test can act while the client is
            // still waiting for its answer.
            if (holdUntil is not null) await holdUntil.WaitAsync(cancel);
            // Encoded first because Content-Length counts bytes, not characters.
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray(), cancel);
            socket.Shutdown(SocketShutdown.Send);
        };

    private static async Task<string> ReadRequestAsync(Socket socket, CancellationToken cancel)
    {
        var text = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            var n = await socket.ReceiveAsync(buffer, cancel);
            // The client stopped sending early; whatever came in is returned as the request.
            if (n == 0) return text.ToString();
            text.Append(Encoding.UTF8.GetString(buffer, 0, n));
            var all = text.ToString();
            var end = all.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var length = all.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } line
                ? int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)
                : 0;
            // The 4 is the blank line that ends the headers. With that line at index 40 and a
            // Content-Length of 5, reading stops at 49 characters.
            if (all.Length - end - 4 >= length) return all;
        }
    }
}
