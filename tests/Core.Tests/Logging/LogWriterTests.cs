/*
 * Drives LogWriter against an in-memory file whose writes can be made to fail, so batching, retry
 * and shutdown show without a disk. Start takes the function that opens the file; without a thread
 * the test calls Pump itself and so controls each round. Text passes from a StreamWriter through
 * Gate, which either throws or counts the write, into Sink, where Lines reads it back.
 */
using System.Text;

namespace Pembri.Core.Tests.Logging;

public sealed class LogWriterTests
{
    /// <summary>A file whose writes fail while <see cref="Failing"/> is set; what gets through lands in one sink.</summary>
    private sealed class FlakyFile
    {
        /// <summary>
        /// Held here and not disposed by Gate, so Lines can still be read after the writer has
        /// closed its stream.
        /// </summary>
        public readonly MemoryStream Sink = new();
        public bool Failing;
        public int Writes;

        /// <summary>
        /// The large buffer holds a small batch until it is flushed, so Gate sees one write for it.
        /// The encoding emits no byte order mark, which would otherwise stick to the first line.
        /// </summary>
        public TextWriter Open() => new StreamWriter(new Gate(this), new UTF8Encoding(false), 1 << 16, leaveOpen: false);

        public string[] Lines => Encoding.UTF8.GetString(Sink.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        private sealed class Gate(FlakyFile file) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => file.Sink.Length;
            public override long Position { get => file.Sink.Length; set => throw new NotSupportedException(); }
            /// <summary>
            /// Nothing to do, as Write has already passed the bytes to Sink.
            /// </summary>
            public override void Flush() { }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Thrown before anything is counted or stored, so a failed write leaves no partial
                // text in Sink.
                if (file.Failing) throw new IOException("disk full");
                file.Writes++;
                file.Sink.Write(buffer, offset, count);
            }
        }
    }

    [Fact]
    public void A_round_writes_at_most_ten_records_in_queue_order()
    {
        var file = new FlakyFile();
        var log = new LogWriter("TestLog");
        log.Start(file.Open, withThread: false);
        for (var i = 0; i < 25; i++) log.Enqueue($"r{i}");

        var seen = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            log.Pump();
            seen.Add(file.Lines.Length);
        }
        // The 25 records go out as 10, 10 and 5, each round in a single write.
        Assert.Equal([10, 20, 25], seen);
        Assert.Equal(3, file.Writes);
        Assert.Equal(Enumerable.Range(0, 25).Select(i => $"r{i}"), file.Lines);
    }

    [Fact]
    public void A_failing_write_is_reported_once_and_loses_nothing_once_the_file_heals()
    {
        var errors = new StringWriter();
        // The error stream is shared by the whole process, so it is kept here and put back in the
        // finally block.
        var stderr = Console.Error;
        Console.SetError(errors);
        try
        {
            var file = new FlakyFile { Failing = true };
            var log = new LogWriter("TestLog");
            log.Start(file.Open, withThread: false);
            log.Enqueue("a");
            log.Enqueue("b");
            log.Pump();
            log.Enqueue("c");
            log.Pump();
            log.Pump();
            // Three rounds failed but left one line, so repeated failures are not reported again.
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("TestLog", errors.ToString(), StringComparison.Ordinal);
            Assert.Empty(file.Lines);

            file.Failing = false;
            log.Pump();
            // "d" has no Pump of its own; Shutdown must write it, after the records that waited
            // through the failure.
            log.Enqueue("d");
            log.Shutdown();
            Assert.Equal(["a", "b", "c", "d"], file.Lines);
        }
        finally
        {
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void Shutdown_stops_the_thread_and_writes_the_whole_backlog()
    {
        var file = new FlakyFile();
        var log = new LogWriter("TestLog");
        log.Start(file.Open);
        for (var i = 0; i < 5000; i++) log.Enqueue($"r{i}");
        // At ten records a round the backlog would take 500 rounds, so Shutdown must write what
        // the thread has not reached before it returns.
        log.Shutdown();
        Assert.False(log.IsStarted);
        Assert.Equal(Enumerable.Range(0, 5000).Select(i => $"r{i}"), file.Lines);
    }
}
