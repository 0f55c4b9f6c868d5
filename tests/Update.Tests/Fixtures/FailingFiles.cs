/*
 * Injects one failure into an installation by counting the file operations overridden here. Each
 * override counts itself before it calls the base, so the operation that is due throws without
 * being carried out, except a torn write, which leaves partial data. Failed tells the test whether
 * the chosen operation was reached.
 */
namespace Pembri.Update.Tests.Fixtures;

public enum FileFault
{
    Exception,
    TornWrite,
    DiskFull,
}

/// <summary>Installation file operations that fail at the Nth one, in the way the fault says.</summary>
internal sealed class FailingFiles(int failAt, FileFault fault) : InstallFiles
{
    private int _count;

    public bool Failed { get; private set; }

    public override void CreateDirectory(string path)
    {
        Tick(path);
        base.CreateDirectory(path);
    }

    public override void Write(string path, Stream source)
    {
        // Next stands first so that the write is counted under every fault.
        if (Next() && fault == FileFault.TornWrite)
        {
            // Half the data reaches the file before the write breaks off.
            Failed = true;
            _due = false;
            using var target = new FileStream(path, FileMode.Create, FileAccess.Write);
            // A 10-byte source leaves 5 bytes; the buffer is at least 1 byte and at most 1 MiB.
            var half = new byte[Math.Max(1, (int)Math.Min(source.Length / 2, 1 << 20))];
            target.Write(half, 0, source.Read(half, 0, half.Length));
            throw new IOException("the write broke off");
        }
        Fail(path);
        base.Write(path, source);
    }

    public override void Move(string from, string to)
    {
        Tick(to);
        base.Move(from, to);
    }

    public override void Delete(string path)
    {
        Tick(path);
        base.Delete(path);
    }

    public override void DeleteDirectory(string path)
    {
        Tick(path);
        base.DeleteDirectory(path);
    }

    private bool _due;

    private bool Next()
    {
        _count++;
        // Counting starts at 1, so a failAt beyond the last operation injects nothing.
        _due = _count == failAt;
        return _due;
    }

    private void Tick(string path)
    {
        Next();
        Fail(path);
    }

    private void Fail(string path)
    {
        if (!_due) return;
        // Cleared before the throw, so operations after the failure work again.
        _due = false;
        Failed = true;
        throw fault == FileFault.DiskFull
            ? new IOException("No space left on device : '" + path + "'", 28)
            : new InvalidOperationException("injected failure at " + path);
    }
}
