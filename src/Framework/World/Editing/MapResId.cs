using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>A placed object's stable identifier, made once from its name and the time it was made.</summary>
public sealed class MapResId : Component
{
    public string id = "";

    /// <summary>Makes the identifier; an object that already has one keeps it, and that is logged.</summary>
    public void CreateId()
    {
        if (!string.IsNullOrEmpty(id))
        {
            Log.Error(SceneObject.Name + " has id!!!", this);
            return;
        }
        var text = SceneObject.Name + Time.Provider.GetLocalNow().DateTime.Ticks.ToString(CultureInfo.InvariantCulture);
        id = Md5Hash(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The MD5 digest of the bytes as 32 lower-case hex digits.</summary>
    public static string Md5Hash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
