namespace Spearfall.Platform.Scenes.Cloning;

/// <summary>
/// A record or struct that points the references it holds at the copies when the component holding it
/// is cloned. The code is generated for the records and structs a component's fields reach; a type that
/// components of other projects carry lists this interface itself (<c>partial struct X : ICopyFixed</c>).
/// </summary>
public interface ICopyFixed
{
    void FixCopiedReferences(Cloner cloner);
}
