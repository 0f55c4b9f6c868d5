using System.Runtime.InteropServices;

namespace Pembri.DevTools;

/// <summary>The record of the Windows open-file dialog, for editor-side tooling; handles are 0 when created.</summary>
[StructLayout(LayoutKind.Sequential, CharSet = CharSet.Auto)]
public sealed class OpenFileName
{
    public int structSize;
    public nint dlgOwner;
    public nint instance;
    public string? filter;
    public string? customFilter;
    public int maxCustFilter;
    public int filterIndex;
    public string? file;
    public int maxFile;
    public string? fileTitle;
    public int maxFileTitle;
    public string? initialDir;
    public string? title;
    public int flags;
    public short fileOffset;
    public short fileExtension;
    public string? defExt;
    public nint custData;
    public nint hook;
    public string? templateName;
    public nint reservedPtr;
    public int reservedInt;
    public int flagsEx;
}
