namespace Platform.Assets;

/// <summary>
/// Lets a stored object turn its live form into its stored fields just before it is written, and
/// back just after its fields have been read (a dictionary kept as two lists, for example).
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
