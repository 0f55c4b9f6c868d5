using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Pembri.Update.Tests")]
