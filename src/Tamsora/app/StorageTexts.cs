namespace Tamsora.App;

/// <summary>What the information popup says when the game's data cannot be kept as it should.</summary>
public static class StorageTexts
{
    /// <summary>A save that did not reach the disk; what was changed stays in memory and goes with the next save.</summary>
    public static readonly LocalizedText SaveFailed = new(
        "The data could not be saved: the storage is full or cannot be written.\nYour changes are kept and saved with the next save.",
        "データを保存できませんでした。ストレージがいっぱいか、書き込みできません。\n変更は保持され、次の保存で保存されます。",
        "데이터를 저장할 수 없습니다. 저장 공간이 가득 찼거나 쓸 수 없습니다.\n변경 내용은 유지되며 다음 저장 때 저장됩니다.",
        "无法保存数据：存储空间已满或无法写入。\n您的更改会保留，并在下次保存时保存。",
        "無法儲存資料：儲存空間已滿或無法寫入。\n您的變更會保留，並在下次儲存時儲存。",
        "Les données n'ont pas pu être sauvegardées : le stockage est plein ou protégé en écriture.\nVos modifications sont gardées et sauvegardées à la prochaine sauvegarde.",
        "Die Daten konnten nicht gespeichert werden: Der Speicher ist voll oder schreibgeschützt.\nDeine Änderungen bleiben erhalten und werden beim nächsten Speichern gesichert.",
        "No se pudieron guardar los datos: el almacenamiento está lleno o no se puede escribir.\nTus cambios se conservan y se guardarán la próxima vez.",
        "Não foi possível salvar os dados: o armazenamento está cheio ou não pode ser gravado.\nSuas alterações ficam guardadas e serão salvas no próximo salvamento.",
        "Не удалось сохранить данные: хранилище заполнено или защищено от записи.\nИзменения сохранены в памяти и будут записаны при следующем сохранении.",
        "ไม่สามารถบันทึกข้อมูลได้ พื้นที่จัดเก็บเต็มหรือเขียนไม่ได้\nการเปลี่ยนแปลงจะถูกเก็บไว้และบันทึกในครั้งถัดไป",
        "Không thể lưu dữ liệu: bộ nhớ đã đầy hoặc không thể ghi.\nCác thay đổi được giữ lại và sẽ được lưu ở lần lưu tiếp theo.",
        "Impossibile salvare i dati: la memoria è piena o non scrivibile.\nLe modifiche restano e verranno salvate al prossimo salvataggio.",
        "Data tidak dapat disimpan: penyimpanan penuh atau tidak dapat ditulisi.\nPerubahanmu tetap ada dan akan disimpan pada penyimpanan berikutnya.");

    /// <summary>At start: the saved data could be read but cannot be written.</summary>
    public static readonly LocalizedText ReadOnly = new(
        "Saved data can be read but not written: the storage is full or write-protected.\nChanges made now will not be kept after the game closes.",
        "セーブデータは読み込めますが、書き込めません。ストレージがいっぱいか、書き込み禁止です。\n今行った変更はゲーム終了後に残りません。",
        "저장된 데이터를 읽을 수는 있지만 쓸 수 없습니다. 저장 공간이 가득 찼거나 쓰기 금지 상태입니다.\n지금 바꾼 내용은 게임을 종료하면 남지 않습니다.",
        "存档数据可以读取但无法写入：存储空间已满或处于写保护状态。\n现在所做的更改在游戏关闭后不会保留。",
        "儲存資料可以讀取但無法寫入：儲存空間已滿或處於防寫狀態。\n現在所做的變更在遊戲關閉後不會保留。",
        "Les données sauvegardées peuvent être lues mais pas écrites : le stockage est plein ou protégé en écriture.\nLes modifications faites maintenant ne seront pas gardées après la fermeture du jeu.",
        "Gespeicherte Daten können gelesen, aber nicht geschrieben werden: Der Speicher ist voll oder schreibgeschützt.\nÄnderungen bleiben nach dem Beenden des Spiels nicht erhalten.",
        "Los datos guardados se pueden leer pero no escribir: el almacenamiento está lleno o protegido contra escritura.\nLos cambios que hagas ahora no se conservarán al cerrar el juego.",
        "Os dados salvos podem ser lidos, mas não gravados: o armazenamento está cheio ou protegido contra gravação.\nAs alterações feitas agora não serão mantidas depois que o jogo fechar.",
        "Сохранённые данные можно прочитать, но нельзя записать: хранилище заполнено или защищено от записи.\nИзменения не сохранятся после закрытия игры.",
        "อ่านข้อมูลที่บันทึกไว้ได้แต่เขียนไม่ได้ พื้นที่จัดเก็บเต็มหรือถูกป้องกันการเขียน\nการเปลี่ยนแปลงตอนนี้จะไม่ถูกเก็บไว้หลังปิดเกม",
        "Có thể đọc dữ liệu đã lưu nhưng không thể ghi: bộ nhớ đã đầy hoặc bị chống ghi.\nCác thay đổi bây giờ sẽ không được giữ lại sau khi đóng trò chơi.",
        "I dati salvati si possono leggere ma non scrivere: la memoria è piena o protetta da scrittura.\nLe modifiche fatte ora non verranno conservate alla chiusura del gioco.",
        "Data tersimpan dapat dibaca tetapi tidak dapat ditulisi: penyimpanan penuh atau dilindungi dari penulisan.\nPerubahan yang dibuat sekarang tidak akan disimpan setelah game ditutup.");

    /// <summary>At start: the data folder cannot be made or written; the game runs from memory.</summary>
    public static readonly LocalizedText MemoryOnly = new(
        "The game's data folder cannot be used.\nNothing you save or change will be kept after the game closes.",
        "ゲームのデータフォルダーを使用できません。\n保存や変更した内容はゲーム終了後に残りません。",
        "게임 데이터 폴더를 사용할 수 없습니다.\n저장하거나 바꾼 내용은 게임을 종료하면 남지 않습니다.",
        "无法使用游戏的数据文件夹。\n您保存或更改的任何内容在游戏关闭后都不会保留。",
        "無法使用遊戲的資料夾。\n您儲存或變更的任何內容在遊戲關閉後都不會保留。",
        "Le dossier de données du jeu ne peut pas être utilisé.\nRien de ce que vous sauvegardez ou modifiez ne sera gardé après la fermeture du jeu.",
        "Der Datenordner des Spiels kann nicht verwendet werden.\nNichts, was du speicherst oder änderst, bleibt nach dem Beenden erhalten.",
        "No se puede usar la carpeta de datos del juego.\nNada de lo que guardes o cambies se conservará al cerrar el juego.",
        "A pasta de dados do jogo não pode ser usada.\nNada do que você salvar ou alterar será mantido depois que o jogo fechar.",
        "Папку данных игры невозможно использовать.\nНичего из сохранённого или изменённого не останется после закрытия игры.",
        "ไม่สามารถใช้โฟลเดอร์ข้อมูลของเกมได้\nสิ่งที่บันทึกหรือเปลี่ยนแปลงจะไม่ถูกเก็บไว้หลังปิดเกม",
        "Không thể dùng thư mục dữ liệu của trò chơi.\nMọi thứ bạn lưu hoặc thay đổi sẽ không được giữ lại sau khi đóng trò chơi.",
        "La cartella dei dati del gioco non può essere usata.\nNulla di ciò che salvi o modifichi verrà conservato alla chiusura del gioco.",
        "Folder data game tidak dapat digunakan.\nApa pun yang kamu simpan atau ubah tidak akan disimpan setelah game ditutup.");

    /// <summary>At start, after a damaged data file: {0} the number of outfits saved from it, {1} where the damaged file went.</summary>
    public static readonly LocalizedText Salvaged = new(
        "The saved data file was damaged.\nOutfits saved from it: {0}\n\nThe damaged file was moved to:\n{1}",
        "セーブデータのファイルが破損していました。\n救出したコーデ：{0}\n\n破損したファイルの移動先：\n{1}",
        "저장 데이터 파일이 손상되었습니다.\n복구한 코디: {0}\n\n손상된 파일을 옮긴 곳:\n{1}",
        "存档数据文件已损坏。\n从中救回的搭配：{0}\n\n损坏的文件已移至：\n{1}",
        "儲存資料檔案已損毀。\n從中救回的搭配：{0}\n\n損毀的檔案已移至：\n{1}",
        "Le fichier de sauvegarde était endommagé.\nTenues récupérées : {0}\n\nLe fichier endommagé a été déplacé vers :\n{1}",
        "Die Speicherdatei war beschädigt.\nGerettete Outfits: {0}\n\nDie beschädigte Datei wurde verschoben nach:\n{1}",
        "El archivo de datos guardados estaba dañado.\nAtuendos recuperados: {0}\n\nEl archivo dañado se movió a:\n{1}",
        "O arquivo de dados salvos estava danificado.\nLooks recuperados: {0}\n\nO arquivo danificado foi movido para:\n{1}",
        "Файл сохранений был повреждён.\nСпасено образов: {0}\n\nПовреждённый файл перемещён сюда:\n{1}",
        "ไฟล์ข้อมูลที่บันทึกไว้เสียหาย\nชุดที่กู้คืนได้: {0}\n\nย้ายไฟล์ที่เสียหายไปที่:\n{1}",
        "Tệp dữ liệu đã lưu bị hỏng.\nSố trang phục cứu được: {0}\n\nTệp bị hỏng đã được chuyển đến:\n{1}",
        "Il file dei dati salvati era danneggiato.\nOutfit recuperati: {0}\n\nIl file danneggiato è stato spostato in:\n{1}",
        "File data tersimpan rusak.\nOutfit yang diselamatkan: {0}\n\nFile yang rusak dipindahkan ke:\n{1}");
}
