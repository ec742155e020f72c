using BenchmarkDotNet.Attributes;
using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Bench.Data;

/// <summary>
/// A full game file: the layout plus the protection (three copies enciphered), each way, next to a _plain copy of
/// the same protected bytes. The file write itself is left out (it depends on the disk).
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private SaveDataManager _manager = null!;
    private byte[] _plain = null!;
    private byte[] _readBuffer = null!;
    private byte[] _copyTarget = null!;

    [GlobalSetup]
    public void Setup()
    {
        _manager = new SaveDataManager { UtcNowTicks = () => 638_000_000_000_000_000 };
        _manager.Private_AllReset();
        var r = new Random(1);
        for (int i = 0; i < _manager.m_user_i.Length; i++) _manager.m_user_i[i] = r.Next();
        foreach (short[,] g in _manager.m_item_have_sh)
            for (int row = 0; row < g.GetLength(0); row++)
                for (int c = 0; c < g.GetLength(1); c++) g[row, c] = (short)r.Next(0, 99);
        for (int c = 0; c < SaveDataManager.CHARA_LENGTH; c++)
            for (int k = 0; k < SaveDataManager.CHARA_KIND_I_LENGTH; k++) _manager.m_chara_i[c, k] = r.Next();
        for (int i = 0; i < 1000; i++) _manager.m_user_story_log_short[i] = (short)i;
        _manager.User_SetPlayerName("ゆうしゃ");

        _plain = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        _manager.DataReadWrite(true, 2, _plain);
        byte[] file = Util.EncodeProtectBytes(_plain);
        _readBuffer = new byte[Util.convertProtectSaveLength(_plain.Length)];
        file.CopyTo(_readBuffer, 0);
        _copyTarget = new byte[file.Length];
    }

    [Benchmark(Baseline = true, Description = "plain copy of the file bytes")]
    public byte[] PlainCopy()
    {
        Buffer.BlockCopy(_readBuffer, 0, _copyTarget, 0, _copyTarget.Length);
        return _copyTarget;
    }

    [Benchmark(Description = "encode: layout + protection")]
    public byte[] Encode()
    {
        var buffer = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        _manager.DataReadWrite(true, 2, buffer);
        return Util.EncodeProtectBytes(buffer);
    }

    [Benchmark(Description = "decode: protection + checked layout")]
    public bool Decode()
    {
        byte[]? p = Util.DecodeProtectBytes(_readBuffer, SaveDataManager.PRIVATE_SAVE_DATA_SIZE);
        return p != null && _manager.DataReadWrite(false, 2, p);
    }

    [Benchmark(Description = "protection only, encipher")]
    public byte[] ProtectOnly() => Util.EncodeProtectBytes(_plain);
}
