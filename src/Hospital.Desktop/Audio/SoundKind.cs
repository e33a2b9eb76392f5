namespace Hospital.Desktop.Audio;

/// <summary>The families of generated sounds a clip name is mapped onto.</summary>
public enum SoundKind { Blip, Coin, Pop, Step, Chime, Buzz, Whoosh, Thud, Hum, Music }
