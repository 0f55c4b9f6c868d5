namespace Pembri.Desktop.Startup;

/// <summary>What the process answers its caller. Scripts tell a bad invocation from a machine that cannot run us.</summary>
internal enum ExitCode
{
    Success = 0,

    /// <summary>The <c>--script</c> file failed; its traceback is on stderr.</summary>
    ScriptFailed = 1,

    /// <summary>A bad option or a bad settings file: the command line needs mending.</summary>
    BadUsage = 2,

    /// <summary>The machine lacks something the client needs: a display, a writable folder, content.</summary>
    CannotStart = 3,

    /// <summary>Something failed inside the client after it started.</summary>
    InternalError = 70,
}
