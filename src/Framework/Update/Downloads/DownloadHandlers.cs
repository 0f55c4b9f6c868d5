namespace com.tovrel.utils;

/// <summary>Told once whether a download succeeded.</summary>
public delegate void DownLoadCompleteHandler(bool success);

/// <summary>Told a byte count of a running download.</summary>
public delegate void DownLoadProgressHandler(long bytes);
