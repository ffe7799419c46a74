/*
 * Holds the player-facing wording for backing up and restoring saved outfits, and assembles the
 * result messages from it. Strings stand in language-index order, so leaving one out would shift
 * the languages after it. BackedUp and Result hand a composing function to Each, which runs it
 * once per language index and packs the finished strings into a single LocalizedText; Named
 * shortens slot lists for both. BackedUp adds one to the slot indexes it is given before showing
 * them, while Result takes its names ready-made. Refusal composes nothing and only maps a status
 * to a fixed text. The methods keep no state between calls.
 */
using Tamsora.Platform;
using Tamsora.App;

namespace Tamsora.Saves;

/// <summary>Texts of the backup of every slot and of its restore.</summary>
public static class BackupTexts
{
    /// <summary>{0}: how many outfits; the file follows after an empty line.</summary>
    public static readonly LocalizedText BackupDone = new(
        "Saved outfits backed up: {0}",
        "バックアップしたセーブデータ：{0}件",
        "백업한 저장 데이터: {0}개",
        "已备份的存档：{0} 个",
        "已備份的儲存資料：{0} 個",
        "Tenues sauvegardées copiées : {0}",
        "Gesicherte Outfits: {0}",
        "Atuendos guardados copiados: {0}",
        "Looks salvos copiados: {0}",
        "Скопировано сохранённых образов: {0}",
        "สำรองชุดที่บันทึกไว้แล้ว: {0} ชุด",
        "Số trang phục đã sao lưu: {0}",
        "Outfit salvati copiati: {0}",
        "Outfit tersimpan yang dicadangkan: {0}");

    /// <summary>While a backup is made: {0} the share done, in whole percent, on a line of its own.</summary>
    public static readonly LocalizedText BackingUp = new(
        "Backing up saved outfits...\n{0} %",
        "セーブデータをバックアップ中…\n{0} %",
        "저장 데이터 백업 중...\n{0} %",
        "正在备份存档……\n{0} %",
        "正在備份儲存資料……\n{0} %",
        "Copie des tenues sauvegardées...\n{0} %",
        "Outfits werden gesichert...\n{0} %",
        "Copiando los atuendos guardados...\n{0} %",
        "Copiando os looks salvos...\n{0} %",
        "Резервное копирование образов...\n{0} %",
        "กำลังสำรองชุดที่บันทึกไว้...\n{0} %",
        "Đang sao lưu trang phục...\n{0} %",
        "Copia degli outfit salvati...\n{0} %",
        "Mencadangkan outfit tersimpan...\n{0} %");

    /// <summary>While a backup is read back into the slots.</summary>
    public static readonly LocalizedText Restoring = new(
        "Restoring saved outfits...",
        "セーブデータを復元中…",
        "저장 데이터 복원 중...",
        "正在恢复存档……",
        "正在還原儲存資料……",
        "Restauration des tenues sauvegardées...",
        "Outfits werden wiederhergestellt...",
        "Restaurando los atuendos guardados...",
        "Restaurando os looks salvos...",
        "Восстановление образов...",
        "กำลังกู้คืนชุดที่บันทึกไว้...",
        "Đang khôi phục trang phục...",
        "Ripristino degli outfit salvati...",
        "Memulihkan outfit tersimpan...");

    /// <summary>
    /// Takes no count, so it can be shown as it stands. It is a whole message of its own: BackedUp
    /// does not switch to it at a count of zero but would report zero outfits and a file, so the
    /// choice between the two has to be made before BackedUp is called.
    /// </summary>
    public static readonly LocalizedText NothingToBackUp = new(
        "There is no saved outfit to back up.",
        "バックアップするセーブデータがありません。",
        "백업할 저장 데이터가 없습니다.",
        "没有可备份的存档。",
        "沒有可備份的儲存資料。",
        "Aucune tenue sauvegardée à copier.",
        "Es gibt kein gespeichertes Outfit zum Sichern.",
        "No hay ningún atuendo guardado que copiar.",
        "Não há nenhum look salvo para copiar.",
        "Нет сохранённых образов для резервной копии.",
        "ไม่มีชุดที่บันทึกไว้ให้สำรอง",
        "Không có trang phục đã lưu nào để sao lưu.",
        "Non c'è nessun outfit salvato da copiare.",
        "Tidak ada outfit tersimpan untuk dicadangkan.");

    /// <summary>
    /// Names neither the file nor a cause, as it has no placeholder for them. BackedUp builds only
    /// the message of a finished backup, so a failed write needs this text chosen in its place.
    /// </summary>
    public static readonly LocalizedText BackupFailed = new(
        "The backup file could not be written.",
        "バックアップファイルを書き出せませんでした。",
        "백업 파일을 저장할 수 없습니다.",
        "无法写入备份文件。",
        "無法寫入備份檔案。",
        "Impossible d'écrire le fichier de sauvegarde.",
        "Die Sicherungsdatei konnte nicht geschrieben werden.",
        "No se pudo escribir el archivo de copia.",
        "Não foi possível gravar o arquivo de cópia.",
        "Не удалось записать файл резервной копии.",
        "ไม่สามารถเขียนไฟล์สำรองได้",
        "Không thể ghi tệp sao lưu.",
        "Impossibile scrivere il file di backup.",
        "File cadangan tidak dapat ditulis.");

    /// <summary>{0}: how many outfits went into empty slots.</summary>
    public static readonly LocalizedText Restored = new(
        "Outfits restored from the backup: {0}",
        "バックアップから復元したコーデ：{0}件",
        "백업에서 복원한 코디: {0}개",
        "从备份恢复的搭配：{0} 个",
        "從備份還原的搭配：{0} 個",
        "Tenues restaurées depuis la sauvegarde : {0}",
        "Aus der Sicherung wiederhergestellte Outfits: {0}",
        "Atuendos restaurados de la copia: {0}",
        "Looks restaurados da cópia: {0}",
        "Восстановлено образов из резервной копии: {0}.",
        "ชุดที่กู้คืนจากข้อมูลสำรอง: {0} ชุด",
        "Số trang phục đã khôi phục từ bản sao lưu: {0}",
        "Outfit ripristinati dal backup: {0}",
        "Outfit yang dipulihkan dari cadangan: {0}");

    /// <summary>{0}: how many sound outfits found no empty slot.</summary>
    public static readonly LocalizedText NoRoom = new(
        "Did not fit, no empty slot was left: {0}",
        "{0}件は空きスロットがないため入りませんでした。",
        "{0}개는 빈 슬롯이 없어 넣지 못했습니다.",
        "{0} 个因没有空位而未能放入。",
        "{0} 個因沒有空欄位而未能放入。",
        "{0} n'ont pas trouvé de place : il n'y a plus d'emplacement libre.",
        "{0} passten nicht mehr: Es gibt keine freien Plätze mehr.",
        "{0} no cupieron: no quedan ranuras libres.",
        "{0} não couberam: não há mais espaços livres.",
        "Не поместилось: {0} — свободных ячеек больше нет.",
        "{0} ชุดใส่ไม่ได้ เพราะไม่มีช่องว่างเหลือแล้ว",
        "{0} trang phục không vừa: không còn ô trống.",
        "{0} non sono entrati: non ci sono più slot liberi.",
        "{0} tidak muat: tidak ada slot kosong lagi.");

    /// <summary>{0}: how many entries could not be read; their slot numbers follow.</summary>
    public static readonly LocalizedText Skipped = new(
        "Could not be read and skipped ({0}):",
        "{0}件は読み込めなかったためスキップしました：",
        "{0}개는 읽을 수 없어 건너뛰었습니다:",
        "{0} 个无法读取，已跳过：",
        "{0} 個無法讀取，已略過：",
        "{0} n'ont pas pu être lues et ont été ignorées :",
        "{0} konnten nicht gelesen werden und wurden übersprungen:",
        "{0} no se pudieron leer y se omitieron:",
        "{0} não puderam ser lidos e foram ignorados:",
        "Не удалось прочитать, пропущено: {0} —",
        "{0} ชุดอ่านไม่ได้และถูกข้าม:",
        "{0} mục không đọc được và đã bị bỏ qua:",
        "{0} non sono leggibili e sono stati saltati:",
        "{0} tidak dapat dibaca dan dilewati:");

    /// <summary>{0}: how many outfits the backup promised but no longer holds.</summary>
    public static readonly LocalizedText CutOff = new(
        "The file ends early; outfits missing from it: {0}",
        "ファイルが途中で切れています：{0}件のコーデがありません。",
        "파일이 중간에 끊겼습니다: 코디 {0}개가 없습니다.",
        "文件不完整：缺少 {0} 个搭配。",
        "檔案不完整：缺少 {0} 個搭配。",
        "Le fichier s'arrête trop tôt : il manque {0} tenues.",
        "Die Datei endet zu früh: {0} Outfits fehlen darin.",
        "El archivo termina antes de tiempo: faltan {0} atuendos.",
        "O arquivo termina antes da hora: faltam {0} looks.",
        "Файл обрывается: в нём не хватает образов — {0}.",
        "ไฟล์จบก่อนกำหนด: ขาดชุดไป {0} ชุด",
        "Tệp bị cắt ngắn: thiếu {0} trang phục.",
        "Il file finisce prima del previsto: mancano {0} outfit.",
        "File berakhir lebih awal: {0} outfit hilang.");

    /// <summary>
    /// Refusal gives this for UnsupportedVersion only. It differs from the other refusals in
    /// telling the player what to do, on a second line: the backup itself is not called bad, the
    /// game has to be updated first. Keep the line break in each translation so that the advice
    /// stays on its own line.
    /// </summary>
    public static readonly LocalizedText NewerVersion = new(
        "This backup was made by a newer version of the game.\nPlease update the game to restore it.",
        "このバックアップは新しいバージョンのゲームで作られました。\n復元するにはゲームを更新してください。",
        "이 백업은 더 새로운 버전의 게임에서 만들어졌습니다.\n복원하려면 게임을 업데이트해 주세요.",
        "此备份由更新版本的游戏创建。\n请先更新游戏再恢复。",
        "此備份由較新版本的遊戲建立。\n請先更新遊戲再還原。",
        "Cette sauvegarde vient d'une version plus récente du jeu.\nMettez le jeu à jour pour la restaurer.",
        "Diese Sicherung stammt aus einer neueren Version des Spiels.\nBitte aktualisiere das Spiel, um sie wiederherzustellen.",
        "Esta copia se hizo con una versión más reciente del juego.\nActualiza el juego para restaurarla.",
        "Esta cópia foi feita por uma versão mais nova do jogo.\nAtualize o jogo para restaurá-la.",
        "Эта копия создана более новой версией игры.\nОбновите игру, чтобы её восстановить.",
        "ข้อมูลสำรองนี้สร้างจากเกมเวอร์ชันที่ใหม่กว่า\nโปรดอัปเดตเกมเพื่อกู้คืน",
        "Bản sao lưu này được tạo bởi phiên bản mới hơn của trò chơi.\nHãy cập nhật trò chơi để khôi phục.",
        "Questo backup è stato creato da una versione più recente del gioco.\nAggiorna il gioco per ripristinarlo.",
        "Cadangan ini dibuat oleh versi game yang lebih baru.\nPerbarui game untuk memulihkannya.");

    /// <summary>
    /// The fallback of Refusal: a status other than UnsupportedVersion and TooBig ends here,
    /// including one added to the enum later. A new status that needs different wording must get
    /// its own arm there, or the player is told that the file is no backup. Refusal does not check
    /// that the status is a refusal, so ask it only once a restore has been turned down.
    /// </summary>
    public static readonly LocalizedText NotBackup = new(
        "This file is not a backup of this game's saved outfits.",
        "このファイルはこのゲームのセーブデータのバックアップではありません。",
        "이 파일은 이 게임의 저장 데이터 백업이 아닙니다.",
        "此文件不是本游戏存档的备份。",
        "此檔案不是本遊戲儲存資料的備份。",
        "Ce fichier n'est pas une sauvegarde des tenues de ce jeu.",
        "Diese Datei ist keine Sicherung der Outfits dieses Spiels.",
        "Este archivo no es una copia de los atuendos de este juego.",
        "Este arquivo não é uma cópia dos looks deste jogo.",
        "Этот файл не является резервной копией образов этой игры.",
        "ไฟล์นี้ไม่ใช่ข้อมูลสำรองชุดของเกมนี้",
        "Tệp này không phải bản sao lưu trang phục của trò chơi này.",
        "Questo file non è un backup degli outfit di questo gioco.",
        "File ini bukan cadangan outfit game ini.");

    /// <summary>{0}: how many damaged slots were left out of a backup; their slot numbers follow.</summary>
    public static readonly LocalizedText DamagedLeftOut = new(
        "Damaged and not backed up ({0}):",
        "{0}件は破損しているためバックアップしませんでした：",
        "{0}개는 손상되어 백업하지 않았습니다:",
        "{0} 个已损坏，未备份：",
        "{0} 個已損壞，未備份：",
        "{0} sont endommagées et n'ont pas été copiées :",
        "{0} sind beschädigt und wurden nicht gesichert:",
        "{0} están dañados y no se copiaron:",
        "{0} estão danificados e não foram copiados:",
        "Повреждены и не скопированы: {0} —",
        "{0} ชุดเสียหายและไม่ได้สำรองไว้:",
        "{0} mục bị hỏng và không được sao lưu:",
        "{0} sono danneggiati e non sono stati copiati:",
        "{0} rusak dan tidak dicadangkan:");

    /// <summary>A restore whose header gives no count a backup has: what a file cut short lacks is not known.</summary>
    public static readonly LocalizedText CountUnknown = new(
        "The file's header is damaged: how many outfits it should hold is not known.",
        "ファイルのヘッダーが破損しています：本来のコーデの件数はわかりません。",
        "파일 헤더가 손상되었습니다: 원래 코디가 몇 개였는지 알 수 없습니다.",
        "文件头已损坏：无法得知原本应有多少个搭配。",
        "檔案標頭已損壞：無法得知原本應有多少個搭配。",
        "L'en-tête du fichier est endommagé : on ne sait pas combien de tenues il devait contenir.",
        "Der Kopf der Datei ist beschädigt: Wie viele Outfits sie enthalten sollte, ist nicht bekannt.",
        "La cabecera del archivo está dañada: no se sabe cuántos atuendos debería contener.",
        "O cabeçalho do arquivo está danificado: não se sabe quantos looks ele deveria conter.",
        "Заголовок файла повреждён: неизвестно, сколько образов в нём должно быть.",
        "ส่วนหัวของไฟล์เสียหาย: ไม่ทราบว่าควรมีชุดกี่ชุด",
        "Phần đầu của tệp bị hỏng: không rõ tệp lẽ ra chứa bao nhiêu trang phục.",
        "L'intestazione del file è danneggiata: non si sa quanti outfit dovrebbe contenere.",
        "Header file rusak: jumlah outfit yang seharusnya ada tidak diketahui.");

    /// <summary>
    /// Refusal gives this for TooBig. The text states no limit, so changing the permitted size
    /// needs no new translations.
    /// </summary>
    public static readonly LocalizedText TooBig = new(
        "This file is too big to be a backup of this game's saved outfits.",
        "このファイルはこのゲームのセーブデータのバックアップにしては大きすぎます。",
        "이 파일은 이 게임의 저장 데이터 백업이라기에는 너무 큽니다.",
        "此文件过大，不可能是本游戏存档的备份。",
        "此檔案過大，不可能是本遊戲儲存資料的備份。",
        "Ce fichier est trop volumineux pour être une sauvegarde des tenues de ce jeu.",
        "Diese Datei ist zu groß für eine Sicherung der Outfits dieses Spiels.",
        "Este archivo es demasiado grande para ser una copia de los atuendos de este juego.",
        "Este arquivo é grande demais para ser uma cópia dos looks deste jogo.",
        "Этот файл слишком велик для резервной копии образов этой игры.",
        "ไฟล์นี้ใหญ่เกินกว่าจะเป็นข้อมูลสำรองชุดของเกมนี้",
        "Tệp này quá lớn để là bản sao lưu trang phục của trò chơi này.",
        "Questo file è troppo grande per essere un backup degli outfit di questo gioco.",
        "File ini terlalu besar untuk menjadi cadangan outfit game ini.");

    /// <summary>The backup's result message in every language: how many went in, where, and which damaged slots stayed out.</summary>
    public static LocalizedText BackedUp(int count, string file, IReadOnlyList<int>? damaged = null) =>
        Each(language => BackupDone.Format(language, count)
            + (damaged is { Count: > 0 } ? "\n" + DamagedLeftOut.Format(language, damaged.Count) + " " + Named(damaged.Select(s => NumberFormat.Grouped(s + 1)), damaged.Count) : "")
            + "\n\n" + file);

    /// <summary>What the player is told when a file is not restored at all.</summary>
    public static LocalizedText Refusal(BackupRestoreStatus status) => status switch
    {
        BackupRestoreStatus.UnsupportedVersion => NewerVersion,
        BackupRestoreStatus.TooBig => TooBig,
        _ => NotBackup,
    };

    /// <summary>A restore's message: how many went in and, where it applies, what did not fit, was skipped or is missing.</summary>
    public static LocalizedText Result(BackupRestoreResult r)
    {
        // Built once, outside the function given to Each, because the names are the same in all
        // languages; the skipped list is then walked once rather than once per language. The count
        // is passed separately since it, not the list's length, decides whether "…" follows. With
        // nothing skipped the result goes unused, as the line that shows it is added only for a
        // count above zero.
        var named = Named(r.Skipped, r.SkippedCount);
        // Each runs this function for all languages before Result returns, so the figures of r are
        // read now and later changes to r do not reach the message.
        return Each(language =>
        {
            // This line has no condition: a restore that put nothing back still reports 0, and the
            // list is never empty when it is joined. The lines after it follow in a fixed order,
            // whatever the language.
            var lines = new List<string> { Restored.Format(language, r.Restored) };
            // Shown only above zero, so a restore where everything fitted does not mention room at
            // all.
            if (r.NoRoom > 0) lines.Add(NoRoom.Format(language, r.NoRoom));
            // The label ends in a colon or dash in its translations and the names come after a
            // space. Two skipped entries named 4 and 9 give "Could not be read and skipped (2): 4,
            // 9" in English.
            if (r.SkippedCount > 0) lines.Add(Skipped.Format(language, r.SkippedCount) + " " + named);
            // Tested separately from the skipped entries: those were present but unreadable, these
            // are absent from the file, so both lines can appear in one message.
            if (r.Missing > 0) lines.Add(CutOff.Format(language, r.Missing));
            // Get instead of Format, as this text has no placeholder to fill: there is no figure
            // to give.
            if (r.CountUnknown) lines.Add(CountUnknown.Get(language));
            // The break goes between lines only, so a message of one line has none at its end.
            // With 12 restored, 3 without room and nothing else to report, English reads "Outfits
            // restored from the backup: 12", then "Did not fit, no empty slot was left: 3".
            return string.Join("\n", lines);
        });
    }

    /// <summary>The first few names, and "…" when there are more.</summary>
    private static string Named(IEnumerable<string> names, int count) =>
        string.Join(", ", names.Take(Backups.NamedSkips)) + (count > Backups.NamedSkips ? ", …" : "");

    /// <summary>
    /// Calls text at once, with indexes from 0 up to LanguageIndex.Count - 1, and keeps only the
    /// strings it returns. A message already built can therefore be shown again after the player
    /// changes language without being composed anew. An exception for one language leaves no
    /// message for the others either, so a composing function has to work for all of them.
    /// </summary>
    private static LocalizedText Each(Func<int, string> text)
    {
        // Sized by LanguageIndex.Count, so a newly added language gets its place here without a
        // change to this method; the fixed texts above need their extra string by hand.
        var all = new string?[LanguageIndex.Count];
        // The same index picks the language and the place in the array, which keeps composed
        // messages in the order of the fixed texts.
        for (var language = 0; language < LanguageIndex.Count; language++) all[language] = text(language);
        // By now the loop has filled all the places. The array is local and not touched again, so
        // the finished message cannot be altered through it from here.
        return new LocalizedText(all);
    }
}
