using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Material overrides for one scene part: a list of materials, each with property values.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
[SuppressMessage("Design", "CA1034", Justification = "The art files name these classes under their outer class.")]
public sealed class ScenePartMaterialConfig
{
    public List<MaterialSetting>? m_MatSettings;

    // Capturing a scene's materials belongs to the art tool; at run time these record nothing.
    public void GetPartData(SceneObject? part)
    {
    }

    public void GetPartMaterialData(SceneObject? part)
    {
    }

    public void GetPartAnimData(SceneObject? part)
    {
    }

    public void SetPartAnimData(SceneObject? part)
    {
    }

    /// <summary>One material of the Resources folder and the values to put on it.</summary>
    public sealed class MaterialSetting
    {
        public string? m_Path;

        public List<MaterialPropData>? m_Datas;

        /// <summary>
        /// Loads the material at <see cref="m_Path"/> from the Resources folder and writes every value into it; the
        /// material asset itself changes, for every user of it. None without a path, values or material.
        /// </summary>
        public Material? SetMatData()
        {
            if (string.IsNullOrEmpty(m_Path) || m_Datas is null) return null;
            if (ResourcesKinds.Load(GameAssetType.Material, m_Path) is not Material material) return null;
            foreach (var data in m_Datas) data?.SetData(material);
            return material;
        }

        /// <summary>Capturing belongs to the art tool; at run time it records nothing.</summary>
        public void GetDataFromMat(Material? material)
        {
        }
    }

    /// <summary>One shader property value.</summary>
    public sealed class MaterialPropData
    {
        public MaterialPropData()
        {
        }

        /// <summary>The value of one property read from a material.</summary>
        public MaterialPropData(Material? material, string name, PropType type)
        {
            m_PropName = name;
            m_Type = type;
            if (material is null || string.IsNullOrEmpty(name) || !material.HasProperty(name)) return;
            switch (type)
            {
                case PropType.pt_Color:
                    var c = material.GetColor(name);
                    (x, y, z, w) = (c.R, c.G, c.B, c.A);
                    break;
                case PropType.pt_Vector:
                    m_VectorValue = material.GetVector(name);
                    break;
                case PropType.pt_Float:
                    m_Value = material.GetFloat(name);
                    break;
                case PropType.pt_TextureOffset:
                    (x, y, z, w) = (material.GetTextureOffset(name).X, material.GetTextureOffset(name).Y, 0f, 0f);
                    break;
                case PropType.pt_TextureScale:
                    (x, y, z, w) = (material.GetTextureScale(name).X, material.GetTextureScale(name).Y, 0f, 0f);
                    break;
            }
        }

        /// <summary>Writes the value into the material; nothing without a name, a material or that property.</summary>
        public void SetData(Material? material)
        {
            if (string.IsNullOrEmpty(m_PropName) || material is null || !material.HasProperty(m_PropName)) return;
            switch (m_Type)
            {
                case PropType.pt_Color:
                    material.SetColor(m_PropName, new Color(x, y, z, w));
                    break;
                case PropType.pt_Vector:
                    material.SetVector(m_PropName, m_VectorValue);
                    break;
                case PropType.pt_Float:
                    material.SetFloat(m_PropName, m_Value);
                    break;
                case PropType.pt_TextureOffset:
                    material.SetTextureOffset(m_PropName, new Vector2(x, y));
                    break;
                case PropType.pt_TextureScale:
                    material.SetTextureScale(m_PropName, new Vector2(x, y));
                    break;
            }
        }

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
