using PedalRush.Platform.Services;

namespace PedalRush.Platform.Tests.Services;

/// <summary>A log file on a disk that fills up: the game goes on, says so once, and closing it never throws.</summary>
public sealed class FileLogSinkTests
{
    /// <summary>A file on a disk with room for <paramref name="room"/> more bytes; then every write fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room) throw new IOException("No space left on device : 'player.log'", 28);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    // A full disk crashed the game at exit (exit 134): closing player.log threw an unhandled IOException.
    [Theory]
    [InlineData(0, 0)]      // full before the first line
    [InlineData(100, 2)]    // fills up during the run: room for two lines of 41 bytes
    [InlineData(100_000, 50)] // never full
    public void A_log_that_stops_taking_lines_is_given_up_said_once_and_closes_quietly(int room, int linesKept)
    {
        var stream = new FillingStream(room);
        var reasons = new List<string>();
        var sink = new FileLogSink(stream, reasons.Add);
        var log = new DebugLog();
        log.AddSink(sink);

        for (int i = 0; i < 50; i++) log.Log($"line {i:D2} of the run: {new string('x', 20)}");
        byte[] written = stream.ToArray();
        sink.Dispose();
        sink.Dispose();

        bool full = linesKept < 50;
        Assert.Equal(full, sink.GaveUp);
        Assert.Equal(full ? ["No space left on device : 'player.log'"] : [], reasons);
        var lines = System.Text.Encoding.UTF8.GetString(written).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(linesKept, lines.Length);
        Assert.Equal(50, log.Memory.Last(100).Count); // the other sinks heard every line
    }

    /// <summary>A file system that takes every line and refuses only the close, as a network disk may report a late write error.</summary>
    private sealed class RefusingCloseStream : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing) throw new IOException("Input/output error", 5);
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_close_the_disk_refuses_is_said_once_and_does_not_throw()
    {
        var reasons = new List<string>();
        var sink = new FileLogSink(new RefusingCloseStream(), reasons.Add);
        sink.Write("every line taken");

        sink.Dispose();

        Assert.True(sink.GaveUp);
        Assert.Equal(["Input/output error"], reasons);
    }
}
