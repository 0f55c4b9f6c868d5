/*
 * Runs the content checks on the sample, where nothing may be missing, and on an empty folder,
 * where everything must be. Application.ContentPath is process-wide, so Dispose restores it and
 * then refreshes Resources.
 */
using Pembri.Desktop.Startup;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Desktop.Tests;

/// <summary>The sample carries what the start-up reads, as sources and packed; an empty folder lacks all of it.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _contentPath = Application.ContentPath;

    public void Dispose()
    {
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(22)]
    [InlineData(41)]
    public void The_packed_sample_has_what_the_start_up_needs_and_an_empty_folder_has_none(int language)
    {
        Application.ContentPath = SampleContent.Folder;
        Assert.Empty(ContentCheck.Missing(SampleContent.Folder, language));

        Application.ContentPath = _folder.Path;
        // Missing reports one entry more than Needed lists when the folder is empty.
        Assert.Equal(ContentCheck.Needed(language).Count + 1, ContentCheck.Missing(_folder.Path, language).Count);
    }

    [Fact]
    public void The_sample_sources_have_what_the_packer_asks_of_a_game()
    {
        Assert.Empty(StartupSources.Missing(SampleContent.SourceFolder));
        // The comparison covers the order too: the missing sources are named in the order of
        // Needed.
        Assert.Equal(StartupSources.Needed, StartupSources.Missing(_folder.Path));
    }
}
