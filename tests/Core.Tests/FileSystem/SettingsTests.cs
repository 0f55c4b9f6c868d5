/*
 * Checks the text form of the settings, the limit on concurrent loads and the path of the log
 * file.
 */
using CheapUtil;
using CheapUtil.Proxy;
using Pembri.Engine;

namespace Pembri.Core.Tests.FileSystem;

public sealed class SettingsTests : CoreFixture
{
    [Fact]
    public void Settings_text_and_the_quality_value()
    {
        Assert.Equal("[CheapUtilSettings] urlRoot=http://h/, useFileMapping=True",
            new CheapUtilSettings { urlRoot = "http://h/", useFileMapping = true }.ToString());
        Assert.Equal("[CheapUtilSettings] urlRoot=, useFileMapping=False", CheapUtilMain.Instance.Settings.ToString());
        // The default of 5 has to be read before the proxy sets 9, because both reach the same
        // shared manager.
        Assert.Equal(5, CheapSystemQualityManager.Instance.GetWWWLoadingMaxCount());
        SystemQualityProxy.SetWWWLoadingMaxCount(9);
        Assert.Equal(9, CheapSystemQualityManager.Instance.GetWWWLoadingMaxCount());
        Assert.Equal(Application.PersistentDataPath + "/KODRAN.log", Constants.LogFileName);
    }
}
