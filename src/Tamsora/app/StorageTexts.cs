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

    /// <summary>A save that met the file locked by another program; what was changed stays in memory.</summary>
    public static readonly LocalizedText HeldByAnotherProgram = new(
        "The data could not be saved: another program is using the save file.\nYour changes are kept and saved once it lets go.",
        "データを保存できませんでした。別のプログラムがセーブファイルを使用しています。\n変更は保持され、ファイルが空きしだい保存されます。",
        "데이터를 저장할 수 없습니다. 다른 프로그램이 저장 파일을 사용하고 있습니다.\n변경 내용은 유지되며 파일을 쓸 수 있게 되면 저장됩니다.",
        "无法保存数据：另一个程序正在使用存档文件。\n您的更改会保留，并在文件可用时保存。",
        "無法儲存資料：另一個程式正在使用存檔檔案。\n您的變更會保留，並在檔案可用時儲存。",
        "Les données n'ont pas pu être sauvegardées : un autre programme utilise le fichier de sauvegarde.\nVos modifications sont gardées et sauvegardées dès qu'il le libère.",
        "Die Daten konnten nicht gespeichert werden: Ein anderes Programm verwendet die Speicherdatei.\nDeine Änderungen bleiben erhalten und werden gespeichert, sobald sie frei ist.",
        "No se pudieron guardar los datos: otro programa está usando el archivo de guardado.\nTus cambios se conservan y se guardarán cuando quede libre.",
        "Não foi possível salvar os dados: outro programa está usando o arquivo de salvamento.\nSuas alterações ficam guardadas e serão salvas quando ele for liberado.",
        "Не удалось сохранить данные: файл сохранений занят другой программой.\nИзменения сохранены в памяти и будут записаны, когда файл освободится.",
        "ไม่สามารถบันทึกข้อมูลได้ โปรแกรมอื่นกำลังใช้ไฟล์บันทึกอยู่\nการเปลี่ยนแปลงจะถูกเก็บไว้และบันทึกเมื่อไฟล์ว่าง",
        "Không thể lưu dữ liệu: một chương trình khác đang dùng tệp lưu.\nCác thay đổi được giữ lại và sẽ được lưu khi tệp được giải phóng.",
        "Impossibile salvare i dati: un altro programma sta usando il file di salvataggio.\nLe modifiche restano e verranno salvate appena sarà libero.",
        "Data tidak dapat disimpan: program lain sedang memakai file simpanan.\nPerubahanmu tetap ada dan akan disimpan setelah file itu dilepas.");

    /// <summary>At start: another game runs with the same data folder; this one only reads it.</summary>
    public static readonly LocalizedText AlreadyRunning = new(
        "The game is already running with this data folder.\nThis window shows your saved outfits but keeps no changes: close it and play in the other window.",
        "このデータフォルダーでゲームはすでに起動しています。\nこのウィンドウではセーブしたコーデを見られますが、変更は残りません。閉じてもう一方のウィンドウで遊んでください。",
        "이 데이터 폴더로 게임이 이미 실행 중입니다.\n이 창에서는 저장한 코디를 볼 수 있지만 변경 내용은 남지 않습니다. 이 창을 닫고 다른 창에서 플레이하세요.",
        "游戏已在使用此数据文件夹运行。\n此窗口可以查看已保存的搭配，但不会保留任何更改：请关闭它，在另一个窗口中游玩。",
        "遊戲已在使用此資料夾執行。\n此視窗可以查看已儲存的搭配，但不會保留任何變更：請關閉它，在另一個視窗中遊玩。",
        "Le jeu est déjà lancé avec ce dossier de données.\nCette fenêtre montre vos tenues sauvegardées mais ne garde aucune modification : fermez-la et jouez dans l'autre fenêtre.",
        "Das Spiel läuft bereits mit diesem Datenordner.\nDieses Fenster zeigt deine gespeicherten Outfits, behält aber keine Änderungen: Schließe es und spiele im anderen Fenster.",
        "El juego ya se está ejecutando con esta carpeta de datos.\nEsta ventana muestra tus atuendos guardados pero no conserva cambios: ciérrala y juega en la otra ventana.",
        "O jogo já está aberto com esta pasta de dados.\nEsta janela mostra seus looks salvos, mas não guarda alterações: feche-a e jogue na outra janela.",
        "Игра уже запущена с этой папкой данных.\nВ этом окне видны сохранённые образы, но изменения не сохраняются: закройте его и играйте в другом окне.",
        "เกมกำลังทำงานอยู่แล้วกับโฟลเดอร์ข้อมูลนี้\nหน้าต่างนี้แสดงชุดที่บันทึกไว้ได้ แต่จะไม่เก็บการเปลี่ยนแปลง ปิดหน้าต่างนี้แล้วเล่นในหน้าต่างอื่น",
        "Trò chơi đang chạy với thư mục dữ liệu này.\nCửa sổ này hiển thị các trang phục đã lưu nhưng không giữ thay đổi nào: hãy đóng nó và chơi ở cửa sổ kia.",
        "Il gioco è già in esecuzione con questa cartella dei dati.\nQuesta finestra mostra gli outfit salvati ma non conserva modifiche: chiudila e gioca nell'altra finestra.",
        "Game sudah berjalan dengan folder data ini.\nJendela ini menampilkan outfit tersimpan tetapi tidak menyimpan perubahan: tutup jendela ini dan bermainlah di jendela lain.");

    /// <summary>The file could not be read before and can be now: the outfits it holds show.</summary>
    public static readonly LocalizedText FileBack = new(
        "The saved data can be used again.\nThe outfits it holds are shown now.",
        "セーブデータが再び使えるようになりました。\n保存されているコーデを表示しています。",
        "저장 데이터를 다시 사용할 수 있습니다.\n저장된 코디가 이제 표시됩니다.",
        "存档数据可以再次使用了。\n现在显示其中保存的搭配。",
        "儲存資料可以再次使用了。\n現在顯示其中儲存的搭配。",
        "Les données sauvegardées sont de nouveau utilisables.\nLes tenues qu'elles contiennent sont maintenant affichées.",
        "Die gespeicherten Daten sind wieder verwendbar.\nDie darin gespeicherten Outfits werden jetzt angezeigt.",
        "Los datos guardados se pueden usar de nuevo.\nAhora se muestran los atuendos que contienen.",
        "Os dados salvos podem ser usados novamente.\nOs looks que eles guardam agora são mostrados.",
        "Сохранённые данные снова доступны.\nХранящиеся в них образы теперь показаны.",
        "ใช้ข้อมูลที่บันทึกไว้ได้อีกครั้งแล้ว\nตอนนี้แสดงชุดที่บันทึกไว้ในนั้นแล้ว",
        "Dữ liệu đã lưu có thể dùng lại.\nCác trang phục trong đó giờ đã được hiển thị.",
        "I dati salvati si possono usare di nuovo.\nOra vengono mostrati gli outfit che contengono.",
        "Data tersimpan dapat digunakan lagi.\nOutfit yang ada di dalamnya sekarang ditampilkan.");

    /// <summary>As <see cref="FileBack"/>, and outfits saved meanwhile over slots the file holds went to free slots: {0} their numbers.</summary>
    public static readonly LocalizedText FileBackMoved = new(
        "The saved data can be used again. Its outfits are kept.\nOutfits you saved meanwhile went to free slots: {0}",
        "セーブデータが再び使えるようになりました。保存済みのコーデはそのままです。\nその間に保存したコーデは空きスロットに移しました：{0}",
        "저장 데이터를 다시 사용할 수 있습니다. 저장된 코디는 그대로 유지됩니다.\n그동안 저장한 코디는 빈 슬롯으로 옮겼습니다: {0}",
        "存档数据可以再次使用了，其中的搭配均已保留。\n在此期间保存的搭配已移至空栏位：{0}",
        "儲存資料可以再次使用了，其中的搭配均已保留。\n在此期間儲存的搭配已移至空欄位：{0}",
        "Les données sauvegardées sont de nouveau utilisables ; leurs tenues sont gardées.\nLes tenues sauvegardées entre-temps sont allées dans des emplacements libres : {0}",
        "Die gespeicherten Daten sind wieder verwendbar; ihre Outfits bleiben erhalten.\nIn der Zwischenzeit gespeicherte Outfits kamen in freie Plätze: {0}",
        "Los datos guardados se pueden usar de nuevo; sus atuendos se conservan.\nLos atuendos guardados mientras tanto pasaron a espacios libres: {0}",
        "Os dados salvos podem ser usados novamente; seus looks foram mantidos.\nOs looks salvos nesse meio-tempo foram para espaços livres: {0}",
        "Сохранённые данные снова доступны, их образы сохранены.\nОбразы, сохранённые за это время, перенесены в свободные ячейки: {0}",
        "ใช้ข้อมูลที่บันทึกไว้ได้อีกครั้งแล้ว ชุดในนั้นยังอยู่ครบ\nชุดที่บันทึกระหว่างนั้นถูกย้ายไปยังช่องว่าง: {0}",
        "Dữ liệu đã lưu có thể dùng lại; các trang phục trong đó được giữ nguyên.\nCác trang phục đã lưu trong lúc đó được chuyển sang ô trống: {0}",
        "I dati salvati si possono usare di nuovo; i loro outfit sono conservati.\nGli outfit salvati nel frattempo sono andati negli slot liberi: {0}",
        "Data tersimpan dapat digunakan lagi; outfit di dalamnya tetap ada.\nOutfit yang kamu simpan sementara itu dipindahkan ke slot kosong: {0}");

    /// <summary>Quitting while changes have not reached the disk.</summary>
    public static readonly LocalizedText QuitUnsaved = new(
        "Some changes could not be saved.\nIf the game closes now, they will be lost.",
        "一部の変更を保存できませんでした。\n今ゲームを終了すると、その変更は失われます。",
        "일부 변경 내용을 저장하지 못했습니다.\n지금 게임을 종료하면 사라집니다.",
        "部分更改未能保存。\n如果现在关闭游戏，这些更改将会丢失。",
        "部分變更未能儲存。\n如果現在關閉遊戲，這些變更將會遺失。",
        "Certaines modifications n'ont pas pu être sauvegardées.\nSi le jeu se ferme maintenant, elles seront perdues.",
        "Einige Änderungen konnten nicht gespeichert werden.\nWenn das Spiel jetzt beendet wird, gehen sie verloren.",
        "Algunos cambios no se pudieron guardar.\nSi el juego se cierra ahora, se perderán.",
        "Algumas alterações não puderam ser salvas.\nSe o jogo fechar agora, elas serão perdidas.",
        "Некоторые изменения не удалось сохранить.\nЕсли закрыть игру сейчас, они будут потеряны.",
        "บันทึกการเปลี่ยนแปลงบางส่วนไม่ได้\nหากปิดเกมตอนนี้ การเปลี่ยนแปลงเหล่านั้นจะหายไป",
        "Không thể lưu một số thay đổi.\nNếu đóng trò chơi bây giờ, chúng sẽ bị mất.",
        "Alcune modifiche non sono state salvate.\nSe il gioco si chiude ora, andranno perse.",
        "Beberapa perubahan tidak dapat disimpan.\nJika game ditutup sekarang, perubahan itu akan hilang.");

    /// <summary>The quit warning's button that closes the game all the same.</summary>
    public static readonly LocalizedText QuitAnyway = new(
        "Quit",
        "終了する",
        "종료",
        "退出",
        "退出",
        "Quitter",
        "Beenden",
        "Salir",
        "Sair",
        "Выйти",
        "ออก",
        "Thoát",
        "Esci",
        "Keluar");

    /// <summary>The quit warning's button that keeps the game running.</summary>
    public static readonly LocalizedText Stay = new(
        "Stay",
        "戻る",
        "돌아가기",
        "留下",
        "留下",
        "Rester",
        "Bleiben",
        "Quedarse",
        "Ficar",
        "Остаться",
        "อยู่ต่อ",
        "Ở lại",
        "Resta",
        "Tetap");
}
