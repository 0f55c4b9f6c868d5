/*
 * Each operation is virtual and takes one untyped argument array, so VUNASdkManager can hold this
 * class or VUNASdkForAndroid in its sdk field and pass a script's arguments on without knowing
 * which.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>The analytics SDK's operations on a platform without it: nothing is recorded, and the questions answer plainly.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these operations by these names.")]
public class VUNASdkBase
{
    public virtual void tovrelLogin(object?[] args) { }

    public virtual void roleCreate(object?[] args) { }

    public virtual void roleLogin(object?[] args) { }

    public virtual void roleLogout(object?[] args) { }

    public virtual void setLevel(object?[] args) { }

    public virtual void registDeviceToken(object?[] args) { }

    public virtual void setEvent(object?[] args) { }

    public virtual void beginEvent(object?[] args) { }

    public virtual void endEvent(object?[] args) { }

    public virtual void setError(object?[] args) { }

    public virtual void checkNetworkStatus(object?[] args) { }

    /// <summary>
    /// Needs no SDK: the application's own version is the answer, whatever the arguments.
    /// </summary>
    public virtual string vunaGetVersionName(object?[] args) => Application.Version;

    /// <summary>
    /// Empty rather than null, the same answer VUNASdkForAndroid gives when the Java result is not
    /// a string.
    /// </summary>
    public virtual string vunaGetChannel(object?[] args) => "";

    public virtual string vunaGetAppId(object?[] args) => "";

    public virtual bool isInitialized(object?[] args) => false;
}
