/*
 * Pairs a URL root with a file-mapping flag by value, so an edited copy of CheapUtilMain.Settings
 * must be assigned back.
 */
using System.Globalization;

namespace CheapUtil;

public struct CheapUtilSettings
{
    public string? urlRoot;
    public bool useFileMapping;

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[CheapUtilSettings] urlRoot={0}, useFileMapping={1}", urlRoot, useFileMapping);
}
