namespace Peekbox.Game.Data;

/// <summary>A data file loaded by resource path; checked (and its records linked) right after it is read.</summary>
public interface IDataAsset
{
    /// <summary>Throws <see cref="ContentException"/> naming the file and the field on bad content.</summary>
    void Validate(ContentCheck check);
}
