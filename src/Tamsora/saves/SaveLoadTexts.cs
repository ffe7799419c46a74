using Tamsora.App;

namespace Tamsora.Saves;

/// <summary>
/// Texts of the save/load screen. Its confirmations and the empty-slot and page-number messages are
/// shown by the information popup and live in <see cref="Popups.InfoTexts"/>.
/// </summary>
public static class SaveLoadTexts
{
    /// <summary>The prompt inside an untitled slot's title field.</summary>
    public static readonly LocalizedText TitlePrompt = new(
        "Touch to enter a title...",
        "タッチしてタイトルを入力してください。。。",
        "터치하여 제목을 입력하세요...",
        "触摸以输入标题。。。",
        "觸摸以輸入標題。。。",
        "Touchez pour saisir un titre...",
        "Berühren, um einen Titel einzugeben...",
        "Toque para ingresar un título...",
        "Toque para inserir um título...",
        "Нажмите, чтобы ввести название...",
        "แตะเพื่อป้อนชื่อ...",
        "Chạm để nhập tiêu đề...",
        "Tocca per inserire un titolo...",
        "Sentuh untuk memasukkan judul...");

    /// <summary>The sign of a slot that holds no outfit.</summary>
    public static readonly LocalizedText EmptySlotLabel = new(
        "Empty",
        "データなし",
        "빈 슬롯",
        "无数据",
        "無資料",
        "Vide",
        "Leer",
        "Vacío",
        "Vazio",
        "Пусто",
        "ว่าง",
        "Trống",
        "Vuoto",
        "Kosong");

    /// <summary>The sign of a slot whose stored outfit cannot be read; the slot can still be overwritten or deleted.</summary>
    public static readonly LocalizedText DamagedSlotLabel = new(
        "Damaged",
        "破損データ",
        "손상됨",
        "已损坏",
        "已損毀",
        "Endommagé",
        "Beschädigt",
        "Dañado",
        "Danificado",
        "Повреждено",
        "เสียหาย",
        "Bị hỏng",
        "Danneggiato",
        "Rusak");

    /// <summary>Shown when the player loads a slot whose stored outfit cannot be read.</summary>
    public static readonly LocalizedText LoadDamaged = new(
        "This saved data is damaged and cannot be loaded.",
        "このセーブデータは破損しているため、ロードできません。",
        "저장된 데이터가 손상되어 불러올 수 없습니다.",
        "该存档数据已损坏，无法载入。",
        "此儲存資料已損毀，無法讀取。",
        "Ces données sauvegardées sont endommagées et ne peuvent pas être chargées.",
        "Diese gespeicherten Daten sind beschädigt und können nicht geladen werden.",
        "Estos datos guardados están dañados y no se pueden cargar.",
        "Estes dados salvos estão danificados e não podem ser carregados.",
        "Эти сохранённые данные повреждены, их не удаётся загрузить.",
        "ข้อมูลที่บันทึกไว้นี้เสียหาย ไม่สามารถโหลดได้",
        "Dữ liệu đã lưu này bị hỏng nên không thể tải.",
        "Questi dati salvati sono danneggiati e non possono essere caricati.",
        "Data tersimpan ini rusak dan tidak dapat dimuat.");

    /// <summary>{0}: the file the outfit was written to, as the player's file manager shows it.</summary>
    public static readonly LocalizedText OutfitExported = new(
        "The outfit has been exported to the following file.\n\n{0}",
        "コーデを次のファイルに書き出しました。\n\n{0}",
        "코디를 다음 파일로 내보냈습니다.\n\n{0}",
        "搭配已导出到以下文件。\n\n{0}",
        "搭配已匯出至以下檔案。\n\n{0}",
        "La tenue a été exportée dans le fichier suivant.\n\n{0}",
        "Das Outfit wurde in die folgende Datei exportiert.\n\n{0}",
        "El atuendo se exportó al siguiente archivo.\n\n{0}",
        "O look foi exportado para o seguinte arquivo.\n\n{0}",
        "Образ экспортирован в следующий файл.\n\n{0}",
        "ส่งออกชุดไปยังไฟล์ต่อไปนี้แล้ว\n\n{0}",
        "Trang phục đã được xuất ra tệp sau.\n\n{0}",
        "L'outfit è stato esportato nel seguente file.\n\n{0}",
        "Outfit telah diekspor ke file berikut.\n\n{0}");

    public static readonly LocalizedText OutfitImported = new(
        "The outfit file has been imported.",
        "コーデファイルを読み込みました。",
        "코디 파일을 가져왔습니다.",
        "搭配文件已导入。",
        "搭配檔案已匯入。",
        "Le fichier de tenue a été importé.",
        "Die Outfit-Datei wurde importiert.",
        "Se importó el archivo de atuendo.",
        "O arquivo de look foi importado.",
        "Файл образа импортирован.",
        "นำเข้าไฟล์ชุดแล้ว",
        "Đã nhập tệp trang phục.",
        "Il file outfit è stato importato.",
        "File outfit telah diimpor.");

    /// <summary>Shown when an outfit file is unreadable, not an outfit, or from an incompatible build.</summary>
    public static readonly LocalizedText OutfitImportFailed = new(
        "This outfit file could not be imported.",
        "このコーデファイルを読み込めませんでした。",
        "이 코디 파일을 가져올 수 없습니다.",
        "无法导入此搭配文件。",
        "無法匯入此搭配檔案。",
        "Impossible d'importer ce fichier de tenue.",
        "Diese Outfit-Datei konnte nicht importiert werden.",
        "No se pudo importar este archivo de atuendo.",
        "Não foi possível importar este arquivo de look.",
        "Не удалось импортировать этот файл образа.",
        "ไม่สามารถนำเข้าไฟล์ชุดนี้ได้",
        "Không thể nhập tệp trang phục này.",
        "Impossibile importare questo file outfit.",
        "File outfit ini tidak dapat diimpor.");

    /// <summary>Shown when the outfits folder or the file in it cannot be written.</summary>
    public static readonly LocalizedText OutfitExportFailed = new(
        "The outfit file could not be written.",
        "コーデファイルを書き出せませんでした。",
        "코디 파일을 저장할 수 없습니다.",
        "无法写入搭配文件。",
        "無法寫入搭配檔案。",
        "Impossible d'écrire le fichier de tenue.",
        "Die Outfit-Datei konnte nicht geschrieben werden.",
        "No se pudo escribir el archivo de atuendo.",
        "Não foi possível gravar o arquivo de look.",
        "Не удалось записать файл образа.",
        "ไม่สามารถเขียนไฟล์ชุดได้",
        "Không thể ghi tệp trang phục.",
        "Impossibile scrivere il file outfit.",
        "File outfit tidak dapat ditulis.");

    /// <summary>Shown when an outfit file is fine but every slot already holds an outfit.</summary>
    public static readonly LocalizedText OutfitImportNoEmptySlot = new(
        "There is no empty slot for the outfit.\nPlease delete a saved outfit first.",
        "コーデを入れる空きスロットがありません。\n先にセーブデータを削除してください。",
        "코디를 넣을 빈 슬롯이 없습니다.\n먼저 저장된 데이터를 삭제해 주세요.",
        "没有可放入搭配的空位。\n请先删除一个存档。",
        "沒有可放入搭配的空欄位。\n請先刪除一個儲存資料。",
        "Aucun emplacement libre pour la tenue.\nSupprimez d'abord une sauvegarde.",
        "Es gibt keinen freien Platz für das Outfit.\nLösche zuerst einen Speicherstand.",
        "No hay ninguna ranura libre para el atuendo.\nBorra primero unos datos guardados.",
        "Não há espaço livre para o look.\nApague primeiro um dado salvo.",
        "Нет свободной ячейки для образа.\nСначала удалите одно сохранение.",
        "ไม่มีช่องว่างสำหรับชุดนี้\nโปรดลบข้อมูลที่บันทึกไว้ก่อน",
        "Không còn ô trống cho trang phục.\nHãy xóa một dữ liệu đã lưu trước.",
        "Non c'è uno slot libero per l'outfit.\nElimina prima un salvataggio.",
        "Tidak ada slot kosong untuk outfit ini.\nHapus dulu salah satu data tersimpan.");

    /// <summary>The console's word for an imported outfit file; {0}: the slot number as the screen shows it.</summary>
    public static readonly LocalizedText OutfitImportedInto = new(
        "The outfit file has been imported into slot {0}.",
        "コーデファイルをスロット{0}に読み込みました。",
        "코디 파일을 슬롯 {0}에 가져왔습니다.",
        "搭配文件已导入栏位 {0}。",
        "搭配檔案已匯入欄位 {0}。",
        "Le fichier de tenue a été importé dans l'emplacement {0}.",
        "Die Outfit-Datei wurde in Platz {0} importiert.",
        "Se importó el archivo de atuendo en la ranura {0}.",
        "O arquivo de look foi importado no espaço {0}.",
        "Файл образа импортирован в ячейку {0}.",
        "นำเข้าไฟล์ชุดไปยังช่อง {0} แล้ว",
        "Đã nhập tệp trang phục vào ô {0}.",
        "Il file outfit è stato importato nello slot {0}.",
        "File outfit telah diimpor ke slot {0}.");

    /// <summary>The console's word for an imported outfit the disk did not take; {0}: the slot number.</summary>
    public static readonly LocalizedText OutfitImportedNotKept = new(
        "The outfit is in slot {0} until the game closes: the storage did not take it.",
        "コーデはゲームを終了するまでスロット{0}にあります。ストレージに保存できませんでした。",
        "코디는 게임을 종료할 때까지 슬롯 {0}에 있습니다. 저장 공간에 저장하지 못했습니다.",
        "在游戏关闭前，搭配位于栏位 {0}：未能写入存储空间。",
        "在遊戲關閉前，搭配位於欄位 {0}：未能寫入儲存空間。",
        "La tenue est dans l'emplacement {0} jusqu'à la fermeture du jeu : le stockage ne l'a pas acceptée.",
        "Das Outfit liegt bis zum Beenden des Spiels in Platz {0}: Der Speicher hat es nicht aufgenommen.",
        "El atuendo está en la ranura {0} hasta que se cierre el juego: el almacenamiento no lo aceptó.",
        "O look fica no espaço {0} até o jogo fechar: o armazenamento não o aceitou.",
        "Образ находится в ячейке {0} до закрытия игры: его не удалось записать в хранилище.",
        "ชุดอยู่ในช่อง {0} จนกว่าจะปิดเกม: ไม่สามารถบันทึกลงพื้นที่จัดเก็บได้",
        "Trang phục ở ô {0} cho đến khi đóng trò chơi: bộ nhớ không lưu được.",
        "L'outfit resta nello slot {0} fino alla chiusura del gioco: la memoria non l'ha accettato.",
        "Outfit ada di slot {0} sampai game ditutup: penyimpanan tidak dapat menyimpannya.");

    /// <summary>A text with its {0} filled in every language (a message that names a file).</summary>
    public static LocalizedText Filled(LocalizedText text, string value) => text.Filled(value);
}
