namespace Pembri.UI;

/// <summary>One property assignment of a template's visual state.</summary>
public interface IPropertySetter
{
    void Resolve();

    void Apply();

    void CollectProperty();
}
