using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Pembri.Net.Tests")]
