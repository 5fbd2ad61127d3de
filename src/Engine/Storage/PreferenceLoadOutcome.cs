namespace Engine.Storage;

/// <summary>What the preference store found of its file at start.</summary>
public enum PreferenceLoadOutcome
{
    /// <summary>The file read cleanly, or there was none yet.</summary>
    Clean,
    /// <summary>Some entries were bad and left out (the file as it was is copied aside); the rest was read.</summary>
    PartlyDamaged,
    /// <summary>The file was damaged or too large and moved aside; the backup's progress was read.</summary>
    RestoredFromBackup,
    /// <summary>Neither the file nor a backup could be read: the game starts afresh.</summary>
    NothingRead,
    /// <summary>The file (or its backup) exists but cannot be opened; it is left as it is and nothing is written.</summary>
    CannotOpen,
}
