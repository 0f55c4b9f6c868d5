using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>Material overrides for one scene part: a list of materials, each with property values.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
[SuppressMessage("Design", "CA1034", Justification = "The art files name these classes under their outer class.")]
public sealed class ScenePartMaterialConfig
{
    public List<MaterialSetting>? m_MatSettings;

    /// <summary>One material of the Resources folder and the values to put on it.</summary>
    public sealed class MaterialSetting
    {
        public string? m_Path;

        public List<MaterialPropData>? m_Datas;
    }

    /// <summary>One shader property value.</summary>
    public sealed class MaterialPropData
    {
        public string? m_PropName;

        public PropType m_Type;

        public float m_Value;

        public float x;

        public float y;

        public float z;

        public float w;

        public Vector4 m_VectorValue
        {
            get => new(x, y, z, w);
            set => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);
        }

        public enum PropType
        {
            pt_Color = 0,
            pt_Vector = 1,
            pt_Float = 2,
            pt_TextureOffset = 3,
            pt_TextureScale = 4,
        }
    }
}
