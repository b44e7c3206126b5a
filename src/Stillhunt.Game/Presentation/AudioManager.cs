using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// Plays short sounds at world positions from a pool of sources that grows when all are taken,
/// plays the music, and keeps the sound switch (and the music switch beside it) in "Audio.dat".
/// Its two spaced-out sounds, which nothing plays, are in Unused/AudioManager.SpacedSounds.cs.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    public static AudioManager? mInstance
    {
        get => EngineContext.Current.Get<AudioManager>();
        set => EngineContext.Current.Set(value);
    }

    public const string GroupKey = "Audio";
    public const string FileName = "Audio.dat";
    public const string AudioOnKey = "Audio.AudioOn";
    /// <summary>The music's own switch, saved beside the sound switch; the scenes honour it when they start the music.</summary>
    public const string MusicOnKey = "Audio.MusicOn";

    /// <summary>The pool; entry 0 is the template new sources are copied from.</summary>
    public List<AudioObject> mAudioList = new();
    /// <summary>The sound switch: gates <see cref="PlayAudio"/>, not the music.</summary>
    public bool mIsAudioOn = true;
    public AudioSource mBGMAudio = null!;
    /// <summary>The music switch.</summary>
    public bool mIsMusicOn = true;
    /// <summary>Loudness of the sounds, 0 to 1, beside their switch; saved in percent.</summary>
    public float mSoundVolume = 1f;
    /// <summary>Loudness of the music, 0 to 1, beside its switch; saved in percent.</summary>
    public float mMusicVolume = 1f;

    /// <summary>The sounds' loudness in "Audio.dat", "0" to "100" (percent).</summary>
    public const string SoundVolumeKey = "Audio.SoundVolume";
    /// <summary>The music's loudness in "Audio.dat", "0" to "100" (percent).</summary>
    public const string MusicVolumeKey = "Audio.MusicVolume";

    AudioClip? mMusic;
    // The sources' own loudness as the scene made them, before the player's volume.
    float mPoolLoudness = -1f, mMusicLoudness = -1f;

    public AudioManager()
    {
        mInstance = this;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Reads the switches from "Audio.dat", making it on the first start. A copy that cannot be read,
    /// or whose switch is not "True" or "False", gives way to its backup when that has it; what no
    /// copy has is on, said in the log and saved. Each switch is read on its own, so a bad one never
    /// costs the other its saved value.
    /// </summary>
    protected override void Start()
    {
        DataManager data = DataManager.mInstance;
        if (!data.IsFileExist(FileName))
        {
            data.AddData(AudioOnKey, "True", "");
            data.AddData(MusicOnKey, "True", "");
            data.SaveDataItem(GroupKey, FileName);
        }
        // The first save may have been refused (the data tree says so): the switches then stand in memory.
        if (data.IsFileExist(FileName)) data.LoadDataItem(GroupKey, FileName, Lacking);
        bool repaired = data.getDataItemDeep(GroupKey) == null;
        mIsAudioOn = ReadSwitch(data, AudioOnKey, ref repaired);
        // Saves from before the music switch have none: the music plays.
        mIsMusicOn = ReadSwitch(data, MusicOnKey, ref repaired);
        if (repaired) data.SaveDataItem(GroupKey, FileName);
        LoadVolumes(data);
    }

    // A switch as saved ("True" or "False", letter case ignored); missing or anything else is on.
    static bool ReadSwitch(DataManager data, string key, ref bool repaired)
    {
        string? value = data.getDataItemDeep(key)?.mValue;
        if (value != null && bool.TryParse(value, out bool on)) return on;
        if (value != null) Debug.LogWarning($"{key} holds \"{value}\", which is neither True nor False; it is on.");
        data.AddData(key, "True", "");
        repaired |= value != null || key == AudioOnKey;
        return true;
    }

    // The switches a copy of "Audio.dat" lacks: the sound's when it is missing, either when it is unreadable.
    static IReadOnlyList<string> Lacking(DataItem audio)
    {
        List<string>? lacking = null;
        foreach ((string leaf, bool required) in new[] { ("AudioOn", true), ("MusicOn", false) })
        {
            DataItem? item = DataManager.GetDataItemInList(leaf, audio);
            if (item == null ? required : !bool.TryParse(item.mValue, out _))
                (lacking ??= new List<string>()).Add(item == null ? leaf + " (missing)" : $"{leaf} \"{item.mValue}\"");
        }
        return lacking ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    // Saves from before the sliders have no volumes: full. A value that is no percentage is left at full too.
    void LoadVolumes(DataManager data)
    {
        mSoundVolume = Percent(data.getDataItemDeep(SoundVolumeKey)?.mValue);
        mMusicVolume = Percent(data.getDataItemDeep(MusicVolumeKey)?.mValue);
        ApplyMusicVolume();
    }

    static float Percent(string? saved) =>
        int.TryParse(saved, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int percent)
            ? System.Math.Clamp(percent, 0, 100) / 100f
            : 1f;

    /// <summary>Sets the sounds' loudness (0 to 1, kept in whole percent) and saves it; the switch is not touched.</summary>
    public void SetSoundVolume(float volume)
    {
        mSoundVolume = SaveVolume(SoundVolumeKey, volume);
    }

    /// <summary>Sets the music's loudness (0 to 1, kept in whole percent) and saves it; the music playing follows at once.</summary>
    public void SetMusicVolume(float volume)
    {
        mMusicVolume = SaveVolume(MusicVolumeKey, volume);
        ApplyMusicVolume();
    }

    static float SaveVolume(string key, float volume)
    {
        int percent = (int)MathF.Round(System.Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) * 100f);
        DataManager data = DataManager.mInstance;
        data.AddData(key, percent.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        data.SaveDataItem(GroupKey, FileName);
        return percent / 100f;
    }

    void ApplyMusicVolume()
    {
        if (mBGMAudio == null) return;
        if (mMusicLoudness < 0f) mMusicLoudness = mBGMAudio.volume;
        mBGMAudio.volume = mMusicLoudness * mMusicVolume;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    /// <summary>Turns the sounds on or off and saves it; what already plays goes on, and the music is not touched.</summary>
    public void SetAudioOn(bool is_on)
    {
        mIsAudioOn = is_on;
        Save(AudioOnKey, is_on);
    }

    /// <summary>Turns the music on or off and saves it; off stops it now, on starts the last music asked for.</summary>
    public void SetMusicOn(bool is_on)
    {
        mIsMusicOn = is_on;
        Save(MusicOnKey, is_on);
        if (!is_on) StopPlayBGM();
        else if (mMusic != null && !mBGMAudio.isPlaying) PlayBGM(mMusic);
    }

    static void Save(string key, bool on)
    {
        DataManager data = DataManager.mInstance;
        data.AddData(key, on ? "True" : "False", "");
        data.SaveDataItem(GroupKey, FileName);
    }

    /// <summary>
    /// Plays <paramref name="audioClip"/> at <paramref name="position"/> on a free pooled source, held
    /// for <paramref name="delayTime"/> seconds (the sound is cut there). Nothing while the switch is off.
    /// </summary>
    public void PlayAudio(AudioClip audioClip, Vector3 position, float delayTime)
    {
        if (!mIsAudioOn) return;
        AudioObject? taken = null;
        for (int i = 0; i < mAudioList.Count; i++)
            if (!mAudioList[i].mIsInUse) { taken = mAudioList[i]; break; }
        if (taken == null)
        {
            taken = CloneTemplate();
            mAudioList.Add(taken);
        }
        taken.mIsInUse = true;
        if (mPoolLoudness < 0f) mPoolLoudness = mAudioList[0].mAudioSource.volume;
        taken.mAudioSource.volume = mPoolLoudness * mSoundVolume;
        taken.mAudioSource.clip = audioClip;
        taken.transform.position = position;
        taken.mCurrentTime = delayTime;
        taken.gameObject.SetActive(true);
        taken.mAudioSource.Play();
    }

    AudioObject CloneTemplate()
    {
        AudioObject template = mAudioList[0];
        AudioSource from = template.mAudioSource;
        var go = new GameObject(template.gameObject.name);
        go.transform.SetParent(transform, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.volume = from.volume;
        source.spatialBlend = from.spatialBlend;
        source.minDistance = from.minDistance;
        source.maxDistance = from.maxDistance;
        AudioObject copy = go.AddComponent<AudioObject>();
        copy.mAudioSource = source;
        copy.mIsInUse = false;
        go.SetActive(false);
        return copy;
    }

    /// <summary>Plays <paramref name="clip"/> as the music, whatever the sound switch says.</summary>
    public void PlayBGM(AudioClip clip)
    {
        mMusic = clip;
        mBGMAudio.Stop();
        mBGMAudio.clip = clip;
        mBGMAudio.Play();
    }

    /// <summary>The music a scene asks for: remembered, and played unless the music switch is off.</summary>
    public void PlayMusic(AudioClip clip)
    {
        mMusic = clip;
        if (!mIsMusicOn) return;
        if (ReferenceEquals(mBGMAudio.clip, clip) && mBGMAudio.isPlaying) return;
        PlayBGM(clip);
    }

    public void StopPlayBGM()
    {
        mBGMAudio.Stop();
    }
}
