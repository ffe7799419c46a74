using System.Runtime.InteropServices;
using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// Tells the player why the game could not start. Someone who started it from a menu sees no console, so the
/// reason goes into a message box in the player's language as well as the console and the log, and the program
/// ends with code 1. Automated runs (scripts, screenshots, a frame count) get no box: nobody would close it.
/// </summary>
internal static class StartFailure
{
    public enum Cause
    {
        /// <summary>libGL loads, but no GL driver can make a device (Mesa's drivers missing).</summary>
        GraphicsDriver,
        /// <summary>libGL itself is missing, so SDL cannot open a GL window anywhere.</summary>
        GraphicsLibrary,
        /// <summary>A file of the game's own is missing or damaged.</summary>
        GameFiles,
        Unexpected,
    }

    private static readonly LocalizedText Heading = new(
        "Tamsora cannot start.",
        "Tamsora を起動できません。",
        "Tamsora를 시작할 수 없습니다.",
        "Tamsora 无法启动。",
        "Tamsora 無法啟動。",
        "Tamsora ne peut pas démarrer.",
        "Tamsora kann nicht starten.",
        "Tamsora no puede iniciarse.",
        "Não foi possível iniciar o Tamsora.",
        "Не удаётся запустить Tamsora.",
        "ไม่สามารถเริ่ม Tamsora ได้",
        "Không thể khởi động Tamsora.",
        "Impossibile avviare Tamsora.",
        "Tamsora tidak dapat dijalankan.");

    private static readonly LocalizedText NoDriver = new(
        "No OpenGL graphics driver could be used. Please install your system's graphics drivers.",
        "使用できる OpenGL グラフィックドライバーがありません。システムのグラフィックドライバーをインストールしてください。",
        "사용할 수 있는 OpenGL 그래픽 드라이버가 없습니다. 시스템의 그래픽 드라이버를 설치해 주세요.",
        "没有可用的 OpenGL 图形驱动程序。请安装系统的图形驱动程序。",
        "沒有可用的 OpenGL 圖形驅動程式。請安裝系統的圖形驅動程式。",
        "Aucun pilote graphique OpenGL n'est utilisable. Installez les pilotes graphiques de votre système.",
        "Es ist kein nutzbarer OpenGL-Grafiktreiber vorhanden. Bitte installieren Sie die Grafiktreiber Ihres Systems.",
        "No hay ningún controlador gráfico OpenGL utilizable. Instala los controladores gráficos de tu sistema.",
        "Nenhum driver gráfico OpenGL pôde ser usado. Instale os drivers gráficos do seu sistema.",
        "Не найден подходящий графический драйвер OpenGL. Установите графические драйверы для вашей системы.",
        "ไม่พบไดรเวอร์กราฟิก OpenGL ที่ใช้งานได้ โปรดติดตั้งไดรเวอร์กราฟิกของระบบ",
        "Không có trình điều khiển đồ họa OpenGL nào dùng được. Hãy cài đặt trình điều khiển đồ họa cho hệ thống.",
        "Nessun driver grafico OpenGL utilizzabile. Installa i driver grafici del tuo sistema.",
        "Tidak ada driver grafis OpenGL yang dapat digunakan. Pasang driver grafis sistem Anda.");

    private static readonly LocalizedText NoLibrary = new(
        "The OpenGL library is missing. Please install it.",
        "OpenGL ライブラリがありません。インストールしてください。",
        "OpenGL 라이브러리가 없습니다. 설치해 주세요.",
        "缺少 OpenGL 库。请安装它。",
        "缺少 OpenGL 程式庫。請安裝它。",
        "La bibliothèque OpenGL est absente. Installez-la.",
        "Die OpenGL-Bibliothek fehlt. Bitte installieren Sie sie.",
        "Falta la biblioteca OpenGL. Instálala.",
        "A biblioteca OpenGL não está instalada. Instale-a.",
        "Отсутствует библиотека OpenGL. Установите её.",
        "ไม่มีไลบรารี OpenGL โปรดติดตั้ง",
        "Thiếu thư viện OpenGL. Hãy cài đặt nó.",
        "Manca la libreria OpenGL. Installala.",
        "Pustaka OpenGL tidak ada. Silakan pasang.");

    private static readonly LocalizedText BrokenFiles = new(
        "Some of the game's files are missing or damaged. Please unpack the whole archive again.",
        "ゲームのファイルが足りないか壊れています。アーカイブ全体をもう一度展開してください。",
        "게임 파일 일부가 없거나 손상되었습니다. 압축 파일 전체를 다시 풀어 주세요.",
        "游戏文件缺失或损坏。请重新解压整个压缩包。",
        "遊戲檔案遺失或損壞。請重新解壓縮整個壓縮檔。",
        "Des fichiers du jeu manquent ou sont endommagés. Décompressez de nouveau toute l'archive.",
        "Dateien des Spiels fehlen oder sind beschädigt. Bitte entpacken Sie das ganze Archiv erneut.",
        "Faltan archivos del juego o están dañados. Vuelve a descomprimir todo el archivo.",
        "Há arquivos do jogo ausentes ou danificados. Descompacte o arquivo inteiro novamente.",
        "Файлы игры отсутствуют или повреждены. Распакуйте весь архив заново.",
        "ไฟล์ของเกมหายไปหรือเสียหาย โปรดแตกไฟล์ทั้งหมดจากไฟล์บีบอัดอีกครั้ง",
        "Một số tệp của trò chơi bị thiếu hoặc hỏng. Hãy giải nén lại toàn bộ tệp lưu trữ.",
        "Alcuni file del gioco mancano o sono danneggiati. Estrai di nuovo l'intero archivio.",
        "Beberapa berkas permainan hilang atau rusak. Ekstrak ulang seluruh arsip.");

    private static readonly LocalizedText UnexpectedError = new(
        "An unexpected error stopped the game.",
        "予期しないエラーでゲームが停止しました。",
        "예기치 않은 오류로 게임이 멈췄습니다.",
        "意外错误导致游戏停止。",
        "意外錯誤導致遊戲停止。",
        "Une erreur inattendue a arrêté le jeu.",
        "Ein unerwarteter Fehler hat das Spiel beendet.",
        "Un error inesperado detuvo el juego.",
        "Um erro inesperado interrompeu o jogo.",
        "Игра остановлена из-за непредвиденной ошибки.",
        "เกมหยุดทำงานเนื่องจากข้อผิดพลาดที่ไม่คาดคิด",
        "Trò chơi đã dừng do một lỗi không mong muốn.",
        "Un errore imprevisto ha interrotto il gioco.",
        "Permainan berhenti karena kesalahan tak terduga.");

    private static readonly LocalizedText LogIsAt = new(
        "Details are in the log: {0}",
        "詳しくはログをご覧ください: {0}",
        "자세한 내용은 로그에 있습니다: {0}",
        "详细信息见日志：{0}",
        "詳細資訊請見記錄檔：{0}",
        "Les détails sont dans le journal : {0}",
        "Einzelheiten stehen im Protokoll: {0}",
        "Los detalles están en el registro: {0}",
        "Os detalhes estão no registro: {0}",
        "Подробности в журнале: {0}",
        "ดูรายละเอียดได้ในไฟล์บันทึก: {0}",
        "Chi tiết có trong tệp nhật ký: {0}",
        "I dettagli sono nel registro: {0}",
        "Rinciannya ada di log: {0}");

    /// <summary>Every text the box can show, for the check that each has its fourteen languages.</summary>
    internal static IEnumerable<LocalizedText> Texts => [Heading, NoDriver, NoLibrary, BrokenFiles, UnexpectedError, LogIsAt];

    /// <summary>The Debian and Ubuntu package that brings what is missing, where a package does.</summary>
    private static string? Package(Cause cause) => !OperatingSystem.IsLinux() ? null : cause switch
    {
        Cause.GraphicsDriver => "libgl1-mesa-dri",
        Cause.GraphicsLibrary => "libgl1",
        _ => null,
    };

    /// <summary>What the box says, in a language index.</summary>
    internal static string Message(Cause cause, int language, string logFile)
    {
        var reason = cause switch
        {
            Cause.GraphicsDriver => NoDriver,
            Cause.GraphicsLibrary => NoLibrary,
            Cause.GameFiles => BrokenFiles,
            _ => UnexpectedError,
        };
        var lines = new List<string> { Heading.Get(language), reason.Get(language) };
        if (Package(cause) is { } package) lines.Add($"Debian, Ubuntu: {package}");
        lines.Add("");
        lines.Add(LogIsAt.Format(language, logFile));
        return string.Join('\n', lines);
    }

    /// <summary>The player's language: the one chosen in the settings is in a database the game could not open yet, so the system's.</summary>
    private static int PlayerLanguage() => Languages.FromSystem(Device.LanguageFromEnvironment(Environment.GetEnvironmentVariable));

    /// <summary>
    /// Says why the game stops: <paramref name="consoleLine"/> (English, with the details) on the console and in
    /// the log, the player's message in the log and in a box. Returns the exit code.
    /// </summary>
    public static int Report(Cause cause, string consoleLine, DesktopOptions options)
    {
        var paths = TamsoraGame.PathsFor(options);
        var message = Message(cause, PlayerLanguage(), paths.LogFile);
        Console.Error.WriteLine($"Tamsora: {consoleLine}");
        using (var log = new Log(paths.LogFile, echoToConsole: false))
        {
            log.Error($"The game could not start: {consoleLine}");
            log.Info($"Shown to the player: {message.Replace('\n', ' ')}");
        }
        if (!options.Automated) Sdl.ShowErrorBox("Tamsora", message);
        return 1;
    }

    /// <summary>Whether the system's OpenGL library can be loaded at all; SDL then falls back to a driver that shows nothing.</summary>
    public static bool GraphicsLibraryMissing()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return true;
        NativeLibrary.Free(gl);
        return false;
    }
}
