namespace ObjectStore;

/// <summary>The library's empty entry, kept for builds of it as a program of its own.</summary>
public static class MainClass
{
    public static void Main() { }
}
