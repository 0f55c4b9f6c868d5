/*
 * Publishes the script table "TransformOpt" by tying script names to static functions that native
 * code can call. A script call arrives at one of those functions with the raw Lua state handle;
 * the function wraps it in a LuaState, reads its arguments from the stack, acts on the engine
 * object and returns how many results it pushed. Exceptions are caught inside the function and
 * handed to LuaErrors.Return, because an exception must not cross from an unmanaged-callable
 * method into native code. The functions are grouped by subject into placement, objects, interface
 * and engine helpers, which share the argument readers of TransformOptArgs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// The scripts' "TransformOpt": transform reads and writes in plain numbers, so that frequent moves and turns build no
/// vector values on either side, and a few small utilities besides. Arguments are read by position; a missing or destroyed object makes a setter do
/// nothing and a getter answer nothing.
/// </summary>
public static unsafe class TransformOpt
{
    /// <summary>
    /// The registered string is the name scripts use, so renaming a C# method leaves scripts
    /// untouched, while changing the string breaks their calls. The targets are passed as function
    /// pointers because methods marked UnmanagedCallersOnly cannot be called from managed code or
    /// turned into delegates. A new function needs the same shape, one nint in and an int result
    /// count out, and its entry must stand before End closes the chain.
    /// </summary>
    public static void Register(LuaVm vm) => vm.BeginClass(typeof(TransformOpt), "TransformOpt", null)
        .StaticFunction("SetParent", &TransformOptObjects.SetParent)
        .StaticFunction("SetParentByIndex", &TransformOptObjects.SetParentByIndex)
        .StaticFunction("GetTransformIndex", &TransformOptObjects.GetTransformIndex)
        .StaticFunction("SetPosition", &TransformOptPlacement.SetPosition)
        .StaticFunction("SetLocalScale", &TransformOptPlacement.SetLocalScale)
        .StaticFunction("SetLocalPosition", &TransformOptPlacement.SetLocalPosition)
        .StaticFunction("SetLocalEulerAngle", &TransformOptPlacement.SetLocalEulerAngle)
        .StaticFunction("SetEulerAngle", &TransformOptPlacement.SetEulerAngle)
        .StaticFunction("GetPosition", &TransformOptPlacement.GetPosition)
        .StaticFunction("GetLocalScale", &TransformOptPlacement.GetLocalScale)
        .StaticFunction("GetLocalPosition", &TransformOptPlacement.GetLocalPosition)
        .StaticFunction("GetLocalEulerAngle", &TransformOptPlacement.GetLocalEulerAngle)
        .StaticFunction("GetEulerAngle", &TransformOptPlacement.GetEulerAngle)
        .StaticFunction("GetForward", &TransformOptPlacement.GetForward)
        .StaticFunction("SetAnchoredPos", &TransformOptInterface.SetAnchoredPos)
        .StaticFunction("SetRectSize", &TransformOptInterface.SetRectSize)
        .StaticFunction("GetAnchoredPos", &TransformOptInterface.GetAnchoredPos)
        .StaticFunction("GetRectSize", &TransformOptInterface.GetRectSize)
        .StaticFunction("InverseTransformPoint", &TransformOptPlacement.InverseTransformPoint)
        .StaticFunction("SetLocalRotation", &TransformOptPlacement.SetLocalRotation)
        .StaticFunction("GetLocalRotation", &TransformOptPlacement.GetLocalRotation)
        .StaticFunction("SetWorldY", &TransformOptPlacement.SetWorldY)
        .StaticFunction("GetEulerAngleY", &TransformOptPlacement.GetEulerAngleY)
        .StaticFunction("SetEulerAngleY", &TransformOptPlacement.SetEulerAngleY)
        .StaticFunction("SetEulerAngleX", &TransformOptPlacement.SetEulerAngleX)
        .StaticFunction("RotateRoundWorldY", &TransformOptPlacement.RotateRoundWorldY)
        .StaticFunction("SetActive", &TransformOptObjects.SetActive)
        .StaticFunction("GetActive", &TransformOptObjects.GetActive)
        .StaticFunction("SetVisible", &TransformOptInterface.SetVisible)
        .StaticFunction("ChangeLayer", &TransformOptEngine.ChangeLayer)
        .StaticFunction("GetChild", &TransformOptObjects.GetChild)
        .StaticFunction("SetActiveFalseThenTrue", &TransformOptObjects.SetActiveFalseThenTrue)
        .StaticFunction("SetCurProtoType", &TransformOptEngine.SetCurProtoType)
        .StaticFunction("ShaderPropertyToID", &TransformOptEngine.ShaderPropertyToID)
        .StaticFunction("GetCurrentTimeMillisInDouble", &TransformOptEngine.GetCurrentTimeMillisInDouble)
        .StaticFunction("GetHostPlanePoint", &TransformOptObjects.GetHostPlanePoint)
        .StaticFunction("ClearRuntimeAc", &TransformOptEngine.ClearRuntimeAc)
        .StaticFunction("HSV2RGB", &TransformOptObjects.HSV2RGB)
        .End();
}
