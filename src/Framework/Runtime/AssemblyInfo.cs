using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Pembri.Startup.Tests")]
