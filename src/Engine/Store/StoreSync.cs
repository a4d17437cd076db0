namespace PeaParty.Engine.Store;

/// <summary>How far a set has reached when it returns. Either way a set is one committed transaction and a killed
/// program never leaves a corrupt file.</summary>
public enum StoreSync
{
    /// <summary>On the disk itself: the write survives a power cut too.</summary>
    Full,
    /// <summary>Handed to the operating system: it survives the program being killed or crashing, but a power cut or
    /// a system crash may take back the last writes.</summary>
    Normal,
}
