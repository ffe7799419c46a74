/*
 * Holds the wording of the tutorial and picks the parts that belong to a page.
 * TutorialController.ShowPage clamps the page number, takes the title and first paragraph from the
 * two public lists at page - 1, and calls SecondParagraph for the rest. That method answers from a
 * private list for the pages before the last, and for the last page chooses between three texts by
 * market and Android SDK level. The lists copy references from the fields above them during static
 * initialisation, which runs in textual order, so they must stay below the texts.
 */
using Tamsora.App;

namespace Tamsora.Popups;

/// <summary>The tutorial's eleven pages: a title and two paragraphs each.</summary>
public static class TutorialTexts
{
    /// <summary>
    /// TutorialController uses this as the upper clamp, as the page where Next stops, and as the
    /// total in the counter, "1 / 11" on the first page. SecondParagraph also treats the page with
    /// this number as the one about saved files. Raising it to 12 alone breaks two pages: page 12
    /// would read Titles[11], past the end, and page 11 would ask for entry 10 of a ten-entry list.
    /// The lists and that special case must change together with it.
    /// </summary>
    public const int PageCount = 11;

    /// <summary>The page counter; {0}: the page number, {1}: <see cref="PageCount"/>. It keeps its own font.</summary>
    public const string PageCounterFormat = "{0} / {1}";

    /// <summary>
    /// The fourteen strings are matched to languages by position: English, Japanese, Korean,
    /// Simplified Chinese, Traditional Chinese, French, German, Spanish, Portuguese, Russian, Thai,
    /// Vietnamese, Italian, Indonesian. The other texts here keep the same order, and since the
    /// arguments are plain strings, a swapped pair compiles and simply shows the wrong language.
    /// The square brackets belong to the text, because ShowPage adds no decoration to a title; a
    /// new title needs them in each string.
    /// </summary>
    public static readonly LocalizedText Page1Title = new(
        "[ Categories and Items ]",
        "[ カテゴリーとアイテム ]",
        "[ 카테고리와 아이템 ]",
        "[ 分类与物品 ]",
        "[ 分類與物品 ]",
        "[ Catégories et objets ]",
        "[ Kategorien und Gegenstände ]",
        "[ Categorías y objetos ]",
        "[ Categorias e itens ]",
        "[ Категории и предметы ]",
        "[ หมวดหมู่และไอเทม ]",
        "[ Danh mục và vật phẩm ]",
        "[ Categorie e oggetti ]",
        "[ Kategori dan Item ]");

    /// <summary>
    /// Explains the sideways direction, which moves through categories; the second paragraph
    /// explains the vertical one, which moves through items. The two sentences are built alike in
    /// most respects, so a translation pasted into the wrong field is easy to miss: this one must
    /// speak of left and right.
    /// </summary>
    public static readonly LocalizedText Page1First = new(
        "Scroll left and right to view more categories.",
        "左右にスクロールすると、ほかのカテゴリーが表示されます。",
        "좌우로 스크롤하면 더 많은 카테고리를 볼 수 있습니다.",
        "左右滑动可查看更多分类。",
        "左右滑動可查看更多分類。",
        "Faites défiler vers la gauche et la droite pour voir plus de catégories.",
        "Scrolle nach links und rechts, um weitere Kategorien zu sehen.",
        "Desliza a la izquierda y a la derecha para ver más categorías.",
        "Role para a esquerda e para a direita para ver mais categorias.",
        "Прокручивайте влево и вправо, чтобы увидеть больше категорий.",
        "เลื่อนไปทางซ้ายและขวาเพื่อดูหมวดหมู่เพิ่มเติม",
        "Cuộn sang trái và phải để xem thêm danh mục.",
        "Scorri a sinistra e a destra per vedere altre categorie.",
        "Geser ke kiri dan kanan untuk melihat kategori lainnya.");

    /// <summary>
    /// The vertical half of the pair, about items within a category. RuleShownOn(1) is true, so the
    /// dividing rule is switched on between this and the first paragraph, and the text therefore
    /// reads as a separate statement that needs no linking word to the one above.
    /// </summary>
    public static readonly LocalizedText Page1Second = new(
        "Scroll up and down to view more items.",
        "上下にスクロールすると、ほかのアイテムが表示されます。",
        "위아래로 스크롤하면 더 많은 아이템을 볼 수 있습니다.",
        "上下滑动可查看更多物品。",
        "上下滑動可查看更多物品。",
        "Faites défiler vers le haut et le bas pour voir plus d'objets.",
        "Scrolle nach oben und unten, um weitere Gegenstände zu sehen.",
        "Desliza hacia arriba y hacia abajo para ver más objetos.",
        "Role para cima e para baixo para ver mais itens.",
        "Прокручивайте вверх и вниз, чтобы увидеть больше предметов.",
        "เลื่อนขึ้นและลงเพื่อดูไอเทมเพิ่มเติม",
        "Cuộn lên và xuống để xem thêm vật phẩm.",
        "Scorri in alto e in basso per vedere altri oggetti.",
        "Geser ke atas dan bawah untuk melihat item lainnya.");

    /// <summary>
    /// Stored as entry 1 of Titles, since ShowPage subtracts one from the page number. The title
    /// names the subject only; the first paragraph says how to recognise such an item and the
    /// second says what to do with it.
    /// </summary>
    public static readonly LocalizedText Page2Title = new(
        "[ Animation Images ]",
        "[ アニメーション画像 ]",
        "[ 애니메이션 이미지 ]",
        "[ 动画图片 ]",
        "[ 動畫圖片 ]",
        "[ Images animées ]",
        "[ Animierte Bilder ]",
        "[ Imágenes animadas ]",
        "[ Imagens animadas ]",
        "[ Анимированные изображения ]",
        "[ ภาพเคลื่อนไหว ]",
        "[ Hình ảnh động ]",
        "[ Immagini animate ]",
        "[ Gambar Animasi ]");

    /// <summary>
    /// Introduces the coloured mark in the top left corner of a button. The second paragraph says
    /// "these marked item buttons" and depends on this description, so if the mark changes its look
    /// or its corner, edit this text first and then check that the other still makes sense, in each
    /// language.
    /// </summary>
    public static readonly LocalizedText Page2First = new(
        "Item buttons with colored marks on their top left corner represent animated items.",
        "左上に色付きのマークがあるアイテムボタンは、アニメーションするアイテムです。",
        "왼쪽 위에 색깔 표시가 있는 아이템 버튼은 움직이는 아이템입니다.",
        "左上角带有彩色标记的物品按钮代表动画物品。",
        "左上角帶有彩色標記的物品按鈕代表動畫物品。",
        "Les boutons d'objets avec une marque de couleur en haut à gauche correspondent à des objets animés.",
        "Gegenstandsknöpfe mit einer farbigen Markierung oben links stehen für animierte Gegenstände.",
        "Los botones de objetos con una marca de color en la esquina superior izquierda son objetos animados.",
        "Botões de itens com uma marca colorida no canto superior esquerdo representam itens animados.",
        "Кнопки предметов с цветной меткой в левом верхнем углу обозначают анимированные предметы.",
        "ปุ่มไอเทมที่มีเครื่องหมายสีที่มุมซ้ายบนคือไอเทมแบบเคลื่อนไหว",
        "Các nút vật phẩm có dấu màu ở góc trên bên trái là vật phẩm có hoạt ảnh.",
        "I pulsanti degli oggetti con un segno colorato nell'angolo in alto a sinistra indicano oggetti animati.",
        "Tombol item dengan tanda berwarna di pojok kiri atas adalah item beranimasi.");

    /// <summary>
    /// Refers back to the mark described in the first paragraph and cannot stand alone.
    /// RuleShownOn(2) is false, so the dividing rule is switched off on this page and the two
    /// paragraphs read as one continuous explanation, also when the player arrives from page 1,
    /// where the rule was on.
    /// </summary>
    public static readonly LocalizedText Page2Second = new(
        "Tap these marked item buttons to view the animation effects.",
        "マークの付いたアイテムボタンをタップすると、アニメーション効果を見ることができます。",
        "표시가 있는 아이템 버튼을 탭하면 애니메이션 효과를 볼 수 있습니다.",
        "点击这些带标记的物品按钮即可查看动画效果。",
        "點擊這些帶標記的物品按鈕即可查看動畫效果。",
        "Touchez ces boutons marqués pour voir les effets d'animation.",
        "Tippe auf diese markierten Knöpfe, um die Animationen zu sehen.",
        "Toca estos botones marcados para ver los efectos de animación.",
        "Toque nesses botões marcados para ver os efeitos de animação.",
        "Нажмите на такие кнопки, чтобы увидеть анимацию.",
        "แตะปุ่มไอเทมที่มีเครื่องหมายเพื่อดูเอฟเฟกต์ภาพเคลื่อนไหว",
        "Chạm vào các nút có dấu này để xem hiệu ứng hoạt ảnh.",
        "Tocca questi pulsanti contrassegnati per vedere gli effetti animati.",
        "Ketuk tombol item bertanda ini untuk melihat efek animasinya.");

    /// <summary>
    /// This page has a title and one paragraph only. The missing second paragraph is represented by
    /// LocalizedText.Empty in FixedSecondParagraphs, so ShowPage needs no special case for the page
    /// and still hands a LocalizedText to each of the three labels.
    /// </summary>
    public static readonly LocalizedText Page3Title = new(
        "[ Changing Colors ]",
        "[ カラーの変更 ]",
        "[ 색상 변경 ]",
        "[ 更换颜色 ]",
        "[ 更換顏色 ]",
        "[ Changer les couleurs ]",
        "[ Farben ändern ]",
        "[ Cambiar colores ]",
        "[ Mudar cores ]",
        "[ Смена цветов ]",
        "[ เปลี่ยนสี ]",
        "[ Đổi màu ]",
        "[ Cambiare i colori ]",
        "[ Mengganti Warna ]");

    /// <summary>
    /// The sole paragraph of its page, so RuleShownOn(3) is false: there is nothing for the rule to
    /// divide. The words used for front hair and backside hair return in the list of categories on
    /// page 4, so a reworded translation should be changed in both places to let the player
    /// recognise the same category.
    /// </summary>
    public static readonly LocalizedText Page3First = new(
        "Change the color of Skin, Front Hair, and Backside Hair in their color categories.",
        "肌、前髪、後ろ髪の色は、それぞれのカラーカテゴリーで変更できます。",
        "피부, 앞머리, 뒷머리의 색상은 각각의 색상 카테고리에서 바꿀 수 있습니다.",
        "可在各自的颜色分类中更改皮肤、刘海和后发的颜色。",
        "可在各自的顏色分類中更改皮膚、瀏海和後髮的顏色。",
        "Changez la couleur de la peau, de la frange et des cheveux arrière dans leurs catégories de couleur.",
        "Ändere die Farbe von Haut, Pony und hinterem Haar in den jeweiligen Farbkategorien.",
        "Cambia el color de la piel, el flequillo y el cabello de atrás en sus categorías de color.",
        "Mude a cor da pele, da franja e do cabelo de trás nas categorias de cor.",
        "Цвет кожи, чёлки и волос сзади меняется в соответствующих категориях цвета.",
        "เปลี่ยนสีผิว ผมหน้า และผมด้านหลังได้ในหมวดหมู่สีของแต่ละส่วน",
        "Đổi màu da, tóc mái và tóc sau trong các danh mục màu tương ứng.",
        "Cambia il colore di pelle, frangia e capelli dietro nelle rispettive categorie di colore.",
        "Ganti warna kulit, poni, dan rambut belakang di kategori warna masing-masing.");

    // Page 3 has no second paragraph in any language.

    public static readonly LocalizedText Page4Title = new(
        "[ Drag & Drop ]",
        "[ ドラッグ＆ドロップ ]",
        "[ 드래그 앤 드롭 ]",
        "[ 拖放 ]",
        "[ 拖放 ]",
        "[ Glisser-déposer ]",
        "[ Ziehen & Ablegen ]",
        "[ Arrastrar y soltar ]",
        "[ Arrastar e soltar ]",
        "[ Перетаскивание ]",
        "[ ลากและวาง ]",
        "[ Kéo & Thả ]",
        "[ Trascina e rilascia ]",
        "[ Seret & Lepas ]");

    /// <summary>
    /// States the general case, that clothes and items can be dragged freely; the second paragraph
    /// then takes back six categories. Read without that exception it promises too much, so the two
    /// should be changed as a pair. Pages 5 and 9 build on the gesture taught here, one to remove
    /// items and the other to arrange several copies.
    /// </summary>
    public static readonly LocalizedText Page4First = new(
        "Drag and drop clothes and items according to your taste.",
        "服やアイテムは、好きな場所にドラッグ＆ドロップできます。",
        "옷과 아이템을 원하는 곳에 드래그 앤 드롭해 보세요.",
        "可按照喜好拖放服装和物品。",
        "可依照喜好拖放服裝和物品。",
        "Faites glisser et déposez les vêtements et les objets comme vous le souhaitez.",
        "Ziehe Kleidung und Gegenstände ganz nach deinem Geschmack an ihren Platz.",
        "Arrastra y suelta la ropa y los objetos a tu gusto.",
        "Arraste e solte roupas e itens do jeito que quiser.",
        "Перетаскивайте одежду и предметы, как вам нравится.",
        "ลากและวางเสื้อผ้าและไอเทมได้ตามใจชอบ",
        "Kéo và thả quần áo, vật phẩm theo ý thích của bạn.",
        "Trascina e rilascia vestiti e oggetti come preferisci.",
        "Seret dan lepas pakaian serta item sesuai seleramu.");

    /// <summary>
    /// Lists the six categories whose items stay put: facial expressions, facial features and
    /// makeup, front hair, backside hair, necklaces and earrings. The list is plain text with no
    /// link to the code that decides what can be dragged, so a change there has to be copied here
    /// by hand in fourteen languages. Page 5 tells the player how to delete exactly such items. The
    /// \n\n sets the list apart, and the rule is switched on above the paragraph.
    /// </summary>
    public static readonly LocalizedText Page4Second = new(
        "However, you cannot drag and drop items in the following categories:\n\n※ Facial Expressions, Facial Features and Makeup, Front Hair, Backside Hair, Necklaces, and Earrings",
        "ただし、次のカテゴリーのアイテムはドラッグ＆ドロップできません。\n\n※ 表情、顔のパーツとメイク、前髪、後ろ髪、ネックレス、イヤリング",
        "단, 다음 카테고리의 아이템은 드래그 앤 드롭할 수 없습니다.\n\n※ 표정, 이목구비와 메이크업, 앞머리, 뒷머리, 목걸이, 귀걸이",
        "但以下分类的物品无法拖放：\n\n※ 表情、五官与妆容、刘海、后发、项链、耳环",
        "但以下分類的物品無法拖放：\n\n※ 表情、五官與妝容、瀏海、後髮、項鍊、耳環",
        "Cependant, les objets des catégories suivantes ne peuvent pas être déplacés\u00A0:\n\n※ Expressions, Traits du visage et maquillage, Frange, Cheveux arrière, Colliers et Boucles d'oreilles",
        "Gegenstände aus diesen Kategorien kannst du allerdings nicht ziehen:\n\n※ Gesichtsausdrücke, Gesichtszüge und Make-up, Pony, hinteres Haar, Halsketten und Ohrringe",
        "Sin embargo, no puedes arrastrar los objetos de estas categorías:\n\n※ Expresiones, Rasgos faciales y maquillaje, Flequillo, Cabello de atrás, Collares y Aretes",
        "Porém, não é possível arrastar itens das seguintes categorias:\n\n※ Expressões, Traços do rosto e maquiagem, Franja, Cabelo de trás, Colares e Brincos",
        "Однако предметы из этих категорий перетаскивать нельзя:\n\n※ Выражения лица, Черты лица и макияж, Чёлка, Волосы сзади, Ожерелья и Серьги",
        "แต่ไม่สามารถลากและวางไอเทมในหมวดหมู่ต่อไปนี้ได้\n\n※ สีหน้า ส่วนประกอบใบหน้าและการแต่งหน้า ผมหน้า ผมด้านหลัง สร้อยคอ และต่างหู",
        "Tuy nhiên, bạn không thể kéo thả vật phẩm thuộc các danh mục sau:\n\n※ Biểu cảm, Đường nét khuôn mặt và trang điểm, Tóc mái, Tóc sau, Vòng cổ và Bông tai",
        "Tuttavia, non puoi trascinare gli oggetti di queste categorie:\n\n※ Espressioni, Lineamenti e trucco, Frangia, Capelli dietro, Collane e Orecchini",
        "Namun, item dalam kategori berikut tidak bisa diseret dan dilepas:\n\n※ Ekspresi Wajah, Fitur Wajah dan Riasan, Poni, Rambut Belakang, Kalung, dan Anting");

    /// <summary>
    /// RuleShownOn gives null from this page to page 9, so ShowPage leaves the dividing rule as the
    /// previous page set it. Coming forward from page 4 or backward from page 10, the rule was
    /// switched on there, and it therefore stays visible through this whole stretch.
    /// </summary>
    public static readonly LocalizedText Page5Title = new(
        "[ Delete ]",
        "[ 削除 ]",
        "[ 삭제 ]",
        "[ 删除 ]",
        "[ 刪除 ]",
        "[ Supprimer ]",
        "[ Löschen ]",
        "[ Borrar ]",
        "[ Apagar ]",
        "[ Удаление ]",
        "[ ลบ ]",
        "[ Xóa ]",
        "[ Elimina ]",
        "[ Hapus ]");

    /// <summary>
    /// Covers removal by dragging, which works only for what page 4 allows to be dragged. The
    /// remaining items need the toolbar method in the second paragraph, so the two paragraphs
    /// together cover both kinds of item and neither should be dropped on its own.
    /// </summary>
    public static readonly LocalizedText Page5First = new(
        "To remove clothes and items, drag and drop them in the trash can area.",
        "服やアイテムを外すには、ゴミ箱エリアにドラッグ＆ドロップします。",
        "옷과 아이템을 없애려면 휴지통 영역으로 드래그 앤 드롭하세요.",
        "要移除服装和物品，请将其拖放到垃圾桶区域。",
        "要移除服裝和物品，請將其拖放到垃圾桶區域。",
        "Pour retirer des vêtements et des objets, faites-les glisser dans la zone de la corbeille.",
        "Um Kleidung und Gegenstände zu entfernen, ziehe sie in den Papierkorb-Bereich.",
        "Para quitar ropa y objetos, arrástralos y suéltalos en la zona de la papelera.",
        "Para remover roupas e itens, arraste e solte-os na área da lixeira.",
        "Чтобы снять одежду или убрать предмет, перетащите их в область корзины.",
        "หากต้องการถอดเสื้อผ้าและไอเทม ให้ลากไปวางที่บริเวณถังขยะ",
        "Để bỏ quần áo và vật phẩm, hãy kéo và thả chúng vào khu vực thùng rác.",
        "Per togliere vestiti e oggetti, trascinali nell'area del cestino.",
        "Untuk melepas pakaian dan item, seret dan lepas ke area tempat sampah.");

    /// <summary>
    /// Serves two cases with one method: items that cannot be dragged, and several items of one
    /// category at once. The order of the numbered steps matters to the player, because the
    /// category is picked first and the trash can button then clears it. The numbers and line
    /// breaks are typed into each string, as nothing here builds a list, so a third step would have
    /// to be added in each language.
    /// </summary>
    public static readonly LocalizedText Page5Second = new(
        "Objects that cannot be dragged and dropped or several items in the same category can be deleted all at once by : \n\n1) Tapping a category button, and then\n2) Tapping the trash can button on the toolbar on the left.",
        "ドラッグ＆ドロップできないものや、同じカテゴリーの複数のアイテムは、次の方法でまとめて削除できます。\n\n1) カテゴリーボタンをタップする\n2) 左のツールバーにあるゴミ箱ボタンをタップする",
        "드래그 앤 드롭할 수 없는 것이나 같은 카테고리의 여러 아이템은 다음 방법으로 한 번에 삭제할 수 있습니다.\n\n1) 카테고리 버튼을 탭한 다음\n2) 왼쪽 툴바의 휴지통 버튼을 탭하세요.",
        "无法拖放的物品，或同一分类中的多个物品，可以通过以下方式一次性删除：\n\n1) 点击分类按钮，然后\n2) 点击左侧工具栏上的垃圾桶按钮。",
        "無法拖放的物品，或同一分類中的多個物品，可以透過以下方式一次刪除：\n\n1) 點擊分類按鈕，然後\n2) 點擊左側工具列上的垃圾桶按鈕。",
        "Les objets qui ne peuvent pas être déplacés, ou plusieurs objets d'une même catégorie, peuvent être supprimés en une fois\u00A0:\n\n1) Touchez un bouton de catégorie, puis\n2) Touchez le bouton corbeille de la barre d'outils à gauche.",
        "Gegenstände, die sich nicht ziehen lassen, oder mehrere Gegenstände derselben Kategorie kannst du so auf einmal löschen:\n\n1) Tippe auf eine Kategorie und\n2) tippe dann auf den Papierkorb in der Werkzeugleiste links.",
        "Los objetos que no se pueden arrastrar, o varios objetos de la misma categoría, se pueden borrar de una vez así:\n\n1) Toca un botón de categoría y luego\n2) Toca el botón de la papelera en la barra de herramientas de la izquierda.",
        "Objetos que não podem ser arrastados, ou vários itens da mesma categoria, podem ser apagados de uma vez:\n\n1) Toque em um botão de categoria e depois\n2) Toque no botão da lixeira na barra de ferramentas à esquerda.",
        "Предметы, которые нельзя перетащить, или сразу все предметы одной категории можно удалить так:\n\n1) Нажмите кнопку категории, а затем\n2) Нажмите кнопку корзины на панели инструментов слева.",
        "สิ่งที่ลากและวางไม่ได้ หรือไอเทมหลายชิ้นในหมวดหมู่เดียวกัน สามารถลบทั้งหมดได้ในครั้งเดียวโดย\n\n1) แตะปุ่มหมวดหมู่ จากนั้น\n2) แตะปุ่มถังขยะบนแถบเครื่องมือด้านซ้าย",
        "Những thứ không thể kéo thả, hoặc nhiều vật phẩm trong cùng danh mục, có thể được xóa cùng lúc bằng cách:\n\n1) Chạm vào nút danh mục, sau đó\n2) Chạm vào nút thùng rác trên thanh công cụ bên trái.",
        "Gli oggetti che non si possono trascinare, o più oggetti della stessa categoria, si possono eliminare tutti insieme così:\n\n1) Tocca il pulsante di una categoria, poi\n2) Tocca il pulsante del cestino nella barra degli strumenti a sinistra.",
        "Objek yang tidak bisa diseret, atau beberapa item dalam kategori yang sama, bisa dihapus sekaligus dengan cara:\n\n1) Ketuk tombol kategori, lalu\n2) Ketuk tombol tempat sampah di bilah alat sebelah kiri.");

    /// <summary>
    /// Names two functions separated by a slash, and the paragraphs follow in that order: reversing
    /// in the first, layers in the second. Swapping the paragraphs, or the halves of the title in
    /// one translation, would put the explanations out of step with the heading.
    /// </summary>
    public static readonly LocalizedText Page6Title = new(
        "[ Side Menu : Reversing / Layers ]",
        "[ サイドメニュー：反転 / レイヤー ]",
        "[ 사이드 메뉴 : 반전 / 레이어 ]",
        "[ 侧边菜单：翻转 / 图层 ]",
        "[ 側邊選單：翻轉 / 圖層 ]",
        "[ Menu latéral\u00A0: Inverser / Calques ]",
        "[ Seitenmenü: Spiegeln / Ebenen ]",
        "[ Menú lateral: Invertir / Capas ]",
        "[ Menu lateral: Inverter / Camadas ]",
        "[ Боковое меню: Отражение / Слои ]",
        "[ เมนูด้านข้าง : กลับด้าน / เลเยอร์ ]",
        "[ Menu bên : Lật / Lớp ]",
        "[ Menu laterale: Rifletti / Livelli ]",
        "[ Menu Samping : Membalik / Lapisan ]");

    public static readonly LocalizedText Page6First = new(
        "Tap the 'Reverse' button and then tap an item button to flip an item horizontally.",
        "「反転」ボタンをタップしてからアイテムボタンをタップすると、アイテムが左右反転します。",
        "'반전' 버튼을 탭한 다음 아이템 버튼을 탭하면 아이템이 좌우로 뒤집힙니다.",
        "点击“翻转”按钮，再点击物品按钮，即可将物品水平翻转。",
        "點擊「翻轉」按鈕，再點擊物品按鈕，即可將物品水平翻轉。",
        "Touchez le bouton «\u00A0Inverser\u00A0», puis un bouton d'objet pour retourner l'objet horizontalement.",
        "Tippe auf „Spiegeln“ und dann auf einen Gegenstand, um ihn horizontal zu spiegeln.",
        "Toca el botón «Invertir» y luego un botón de objeto para voltear el objeto horizontalmente.",
        "Toque no botão “Inverter” e depois em um botão de item para espelhar o item na horizontal.",
        "Нажмите кнопку «Отражение», а затем кнопку предмета, чтобы отразить его по горизонтали.",
        "แตะปุ่ม “กลับด้าน” แล้วแตะปุ่มไอเทมเพื่อพลิกไอเทมในแนวนอน",
        "Chạm vào nút “Lật” rồi chạm vào nút vật phẩm để lật vật phẩm theo chiều ngang.",
        "Tocca il pulsante “Rifletti” e poi il pulsante di un oggetto per capovolgerlo orizzontalmente.",
        "Ketuk tombol “Balik”, lalu ketuk tombol item untuk membalik item secara horizontal.");

    /// <summary>
    /// Names the three categories that make the layer button usable: tops, necklaces and shoes. The
    /// list is plain text, so it must be kept in step by hand with the stage's behaviour. The
    /// single \n starts the example on a new line directly under the statement; it uses shoes, one
    /// of the three, drawn above or below the pants. An example from a category outside the three
    /// would contradict the first sentence.
    /// </summary>
    public static readonly LocalizedText Page6Second = new(
        "Selecting a category among the Tops, Necklaces, and Shoes categories activates the Layer button.\nE.g. This allows you to arrange the layer of shoes your character is wearing to fall on top of or below the layer of their pants.",
        "トップス、ネックレス、靴のカテゴリーを選ぶと、レイヤーボタンが使えるようになります。\n例：キャラクターが履いている靴を、パンツの上にするか下にするかを切り替えられます。",
        "상의, 목걸이, 신발 카테고리 중 하나를 선택하면 레이어 버튼이 활성화됩니다.\n예) 캐릭터가 신은 신발이 바지 위로 올라오거나 아래로 들어가도록 레이어를 정할 수 있습니다.",
        "选择上衣、项链或鞋子分类时，图层按钮将被激活。\n例如：可以让角色穿的鞋子显示在裤子的上层或下层。",
        "選擇上衣、項鍊或鞋子分類時，圖層按鈕將會啟用。\n例如：可以讓角色穿的鞋子顯示在褲子的上層或下層。",
        "Choisir la catégorie Hauts, Colliers ou Chaussures active le bouton Calque.\nEx.\u00A0: vous pouvez placer les chaussures de votre personnage au-dessus ou en dessous de son pantalon.",
        "Wenn du die Kategorie Oberteile, Halsketten oder Schuhe wählst, wird der Ebenen-Knopf aktiv.\nZ. B. kannst du so festlegen, ob die Schuhe deiner Figur über oder unter der Hose liegen.",
        "Al elegir la categoría Tops, Collares o Zapatos, se activa el botón Capa.\nP. ej.: así puedes poner los zapatos de tu personaje por encima o por debajo del pantalón.",
        "Ao escolher a categoria Blusas, Colares ou Sapatos, o botão Camada é ativado.\nEx.: assim você pode deixar os sapatos do personagem por cima ou por baixo da calça.",
        "При выборе категории «Верх», «Ожерелья» или «Обувь» становится активной кнопка слоя.\nНапример, так можно решить, будет ли обувь персонажа поверх брюк или под ними.",
        "เมื่อเลือกหมวดหมู่เสื้อ สร้อยคอ หรือรองเท้า ปุ่มเลเยอร์จะใช้งานได้\nเช่น จัดให้รองเท้าที่ตัวละครสวมอยู่ทับหรืออยู่ใต้กางเกงได้",
        "Khi chọn danh mục Áo, Vòng cổ hoặc Giày, nút Lớp sẽ được kích hoạt.\nVí dụ: bạn có thể cho giày của nhân vật nằm trên hoặc dưới lớp quần.",
        "Scegliendo la categoria Top, Collane o Scarpe si attiva il pulsante Livello.\nAd es. puoi mettere le scarpe del personaggio sopra o sotto i pantaloni.",
        "Memilih kategori Atasan, Kalung, atau Sepatu akan mengaktifkan tombol Lapisan.\nMisalnya, kamu bisa mengatur sepatu karaktermu agar berada di atas atau di bawah celananya.");

    /// <summary>
    /// The slash separates the two buttons in the order in which they are explained, undo in the
    /// first paragraph and redo in the second. Both paragraphs quote the button names again, so a
    /// changed term has to be replaced in the title, in the first paragraph and twice more in the
    /// second, where the closing note repeats both.
    /// </summary>
    public static readonly LocalizedText Page7Title = new(
        "[ Undo / Redo ]",
        "[ 元に戻す / やり直す ]",
        "[ 실행 취소 / 다시 실행 ]",
        "[ 撤销 / 重做 ]",
        "[ 復原 / 重做 ]",
        "[ Annuler / Rétablir ]",
        "[ Rückgängig / Wiederholen ]",
        "[ Deshacer / Rehacer ]",
        "[ Desfazer / Refazer ]",
        "[ Отменить / Повторить ]",
        "[ เลิกทำ / ทำซ้ำ ]",
        "[ Hoàn tác / Làm lại ]",
        "[ Annulla / Ripeti ]",
        "[ Urungkan / Ulangi ]");

    /// <summary>
    /// Promises that undo brings back three things: the item chosen before, whether it was flipped,
    /// and where it stood. The redo text makes the same promise in nearly the same words, so a
    /// change in what is restored has to be made in both. The exception for backgrounds and other
    /// items is not mentioned here; it follows at the end of the second paragraph.
    /// </summary>
    public static readonly LocalizedText Page7First = new(
        "Tap the 'Undo' button to reapply an item you've selected before. This will also restore the reversed / unreversed status and positioning of the item.",
        "「元に戻す」ボタンをタップすると、前に選んだアイテムに戻ります。アイテムの反転状態と位置も元に戻ります。",
        "'실행 취소' 버튼을 탭하면 전에 선택한 아이템으로 돌아갑니다. 아이템의 반전 상태와 위치도 함께 되돌아갑니다.",
        "点击“撤销”按钮，可重新使用之前选择的物品，物品的翻转状态和位置也会一并恢复。",
        "點擊「復原」按鈕，可重新套用之前選擇的物品，物品的翻轉狀態和位置也會一併恢復。",
        "Touchez le bouton «\u00A0Annuler\u00A0» pour remettre l'objet choisi juste avant. Son inversion et sa position sont aussi rétablies.",
        "Tippe auf „Rückgängig“, um den zuvor gewählten Gegenstand wieder anzulegen. Dabei werden auch Spiegelung und Position wiederhergestellt.",
        "Toca el botón «Deshacer» para volver a poner el objeto que elegiste antes. También se recuperan su volteo y su posición.",
        "Toque no botão “Desfazer” para voltar ao item escolhido antes. A inversão e a posição do item também são restauradas.",
        "Нажмите «Отменить», чтобы вернуть предмет, выбранный ранее. Отражение и положение предмета тоже восстановятся.",
        "แตะปุ่ม “เลิกทำ” เพื่อกลับไปใช้ไอเทมที่เลือกไว้ก่อนหน้า สถานะการกลับด้านและตำแหน่งของไอเทมจะกลับมาด้วย",
        "Chạm vào nút “Hoàn tác” để dùng lại vật phẩm đã chọn trước đó. Trạng thái lật và vị trí của vật phẩm cũng được khôi phục.",
        "Tocca il pulsante “Annulla” per rimettere l'oggetto scelto prima. Vengono ripristinati anche il capovolgimento e la posizione.",
        "Ketuk tombol “Urungkan” untuk memakai lagi item yang kamu pilih sebelumnya. Status terbalik dan posisi item juga akan kembali.");

    /// <summary>
    /// Mirrors the undo text for the opposite direction, then closes with a note marked ※ that
    /// limits both buttons, not just redo: neither acts on backgrounds or other items. The note
    /// stands here because this is the last text on the page. Anyone shortening this paragraph
    /// would remove the only place where the limit on undo is stated.
    /// </summary>
    public static readonly LocalizedText Page7Second = new(
        "Tap the 'Redo' button to select the last item you selected. This will also restore the reversed / unreversed status and positioning of the item.\n\n※ 'Undo' and 'Redo' buttons do not work for Backgrounds and Other items.",
        "「やり直す」ボタンをタップすると、最後に選んだアイテムに戻ります。アイテムの反転状態と位置も戻ります。\n\n※「元に戻す」と「やり直す」ボタンは、背景とその他のアイテムには使えません。",
        "'다시 실행' 버튼을 탭하면 마지막으로 선택한 아이템으로 돌아갑니다. 아이템의 반전 상태와 위치도 함께 돌아옵니다.\n\n※ '실행 취소'와 '다시 실행' 버튼은 배경과 기타 아이템에는 적용되지 않습니다.",
        "点击“重做”按钮，可重新选择最后选择的物品，物品的翻转状态和位置也会一并恢复。\n\n※“撤销”和“重做”按钮对背景和其他物品无效。",
        "點擊「重做」按鈕，可重新選擇最後選擇的物品，物品的翻轉狀態和位置也會一併恢復。\n\n※「復原」和「重做」按鈕對背景和其他物品無效。",
        "Touchez le bouton «\u00A0Rétablir\u00A0» pour reprendre le dernier objet choisi. Son inversion et sa position sont aussi rétablies.\n\n※ Les boutons «\u00A0Annuler\u00A0» et «\u00A0Rétablir\u00A0» ne fonctionnent pas pour les arrière-plans et les autres objets.",
        "Tippe auf „Wiederholen“, um den zuletzt gewählten Gegenstand wieder auszuwählen. Dabei werden auch Spiegelung und Position wiederhergestellt.\n\n※ „Rückgängig“ und „Wiederholen“ funktionieren nicht bei Hintergründen und sonstigen Gegenständen.",
        "Toca el botón «Rehacer» para volver al último objeto que elegiste. También se recuperan su volteo y su posición.\n\n※ Los botones «Deshacer» y «Rehacer» no funcionan con los fondos ni con otros objetos.",
        "Toque no botão “Refazer” para voltar ao último item escolhido. A inversão e a posição do item também são restauradas.\n\n※ Os botões “Desfazer” e “Refazer” não funcionam para fundos e outros itens.",
        "Нажмите «Повторить», чтобы снова выбрать последний выбранный предмет. Отражение и положение предмета тоже восстановятся.\n\n※ Кнопки «Отменить» и «Повторить» не действуют на фон и прочие предметы.",
        "แตะปุ่ม “ทำซ้ำ” เพื่อเลือกไอเทมล่าสุดที่เลือกไว้ สถานะการกลับด้านและตำแหน่งของไอเทมจะกลับมาด้วย\n\n※ ปุ่ม “เลิกทำ” และ “ทำซ้ำ” ใช้กับพื้นหลังและไอเทมอื่นๆ ไม่ได้",
        "Chạm vào nút “Làm lại” để chọn lại vật phẩm vừa chọn gần nhất. Trạng thái lật và vị trí của vật phẩm cũng được khôi phục.\n\n※ Nút “Hoàn tác” và “Làm lại” không dùng được cho hình nền và các vật phẩm khác.",
        "Tocca il pulsante “Ripeti” per riprendere l'ultimo oggetto scelto. Vengono ripristinati anche il capovolgimento e la posizione.\n\n※ I pulsanti “Annulla” e “Ripeti” non funzionano per gli sfondi e gli altri oggetti.",
        "Ketuk tombol “Ulangi” untuk memilih lagi item terakhir yang kamu pilih. Status terbalik dan posisi item juga akan kembali.\n\n※ Tombol “Urungkan” dan “Ulangi” tidak berlaku untuk Latar Belakang dan item Lain-lain.");

    /// <summary>
    /// The paragraphs under this title go from the whole to a part: the first lists the modes, and
    /// the second concerns only those with two characters. The outer brackets here are the usual
    /// title decoration, unlike the brackets in the first paragraph, which mark the names of single
    /// modes.
    /// </summary>
    public static readonly LocalizedText Page8Title = new(
        "[ Game Mode ]",
        "[ ゲームモード ]",
        "[ 게임 모드 ]",
        "[ 游戏模式 ]",
        "[ 遊戲模式 ]",
        "[ Mode de jeu ]",
        "[ Spielmodus ]",
        "[ Modo de juego ]",
        "[ Modo de jogo ]",
        "[ Режим игры ]",
        "[ โหมดเกม ]",
        "[ Chế độ chơi ]",
        "[ Modalità di gioco ]",
        "[ Mode Game ]");

    /// <summary>
    /// Lists five modes, two with one character and three with a pair. Each pair of square brackets
    /// encloses one mode, so [Girl Boy] is a single choice and not two; splitting it in a
    /// translation would suggest more modes than the sentence means. The second paragraph speaks of
    /// dual character mode without naming it again and relies on this list to show which modes
    /// those are.
    /// </summary>
    public static readonly LocalizedText Page8First = new(
        "Game modes : [Girl], [Boy], [Boy Boy], [Girl Girl], [Girl Boy].",
        "ゲームモード：[女の子]、[男の子]、[男の子 男の子]、[女の子 女の子]、[女の子 男の子]",
        "게임 모드 : [여자], [남자], [남자 남자], [여자 여자], [여자 남자]",
        "游戏模式：[女孩]、[男孩]、[男孩 男孩]、[女孩 女孩]、[女孩 男孩]。",
        "遊戲模式：[女孩]、[男孩]、[男孩 男孩]、[女孩 女孩]、[女孩 男孩]。",
        "Modes de jeu\u00A0: [Fille], [Garçon], [Garçon Garçon], [Fille Fille], [Fille Garçon].",
        "Spielmodi: [Mädchen], [Junge], [Junge Junge], [Mädchen Mädchen], [Mädchen Junge].",
        "Modos de juego: [Chica], [Chico], [Chico Chico], [Chica Chica], [Chica Chico].",
        "Modos de jogo: [Menina], [Menino], [Menino Menino], [Menina Menina], [Menina Menino].",
        "Режимы игры: [Девочка], [Мальчик], [Мальчик и мальчик], [Девочка и девочка], [Девочка и мальчик].",
        "โหมดเกม : [หญิง] [ชาย] [ชาย ชาย] [หญิง หญิง] [หญิง ชาย]",
        "Chế độ chơi : [Nữ], [Nam], [Nam Nam], [Nữ Nữ], [Nữ Nam].",
        "Modalità di gioco: [Ragazza], [Ragazzo], [Ragazzo Ragazzo], [Ragazza Ragazza], [Ragazza Ragazzo].",
        "Mode game : [Perempuan], [Laki-laki], [Laki-laki Laki-laki], [Perempuan Perempuan], [Perempuan Laki-laki].");

    /// <summary>
    /// Applies to three of the five modes above, [Boy Boy], [Girl Girl] and [Girl Boy], since a
    /// single character has no partner to change places with. The button name is quoted as literal
    /// text in each language, and the sentence also states that the toolbar is on the left, so a
    /// moved toolbar would affect this text as well as the one on page 5.
    /// </summary>
    public static readonly LocalizedText Page8Second = new(
        "Dual character mode activates the 'Switch Character Positions' button on the toolbar on the left side of the screen.",
        "2人モードでは、画面左のツールバーにある「キャラクターの位置を入れ替える」ボタンが使えるようになります。",
        "2인 캐릭터 모드에서는 화면 왼쪽 툴바의 '캐릭터 위치 바꾸기' 버튼이 활성화됩니다.",
        "双人模式下，屏幕左侧工具栏上的“交换角色位置”按钮将被激活。",
        "雙人模式下，畫面左側工具列上的「交換角色位置」按鈕將會啟用。",
        "Le mode à deux personnages active le bouton «\u00A0Échanger les personnages\u00A0» de la barre d'outils à gauche de l'écran.",
        "Im Modus mit zwei Figuren wird der Knopf „Figuren tauschen“ in der Werkzeugleiste links aktiv.",
        "En el modo de dos personajes se activa el botón «Cambiar posición de los personajes» de la barra de herramientas de la izquierda.",
        "No modo com dois personagens, o botão “Trocar posição dos personagens” fica ativo na barra de ferramentas à esquerda da tela.",
        "В режиме с двумя персонажами на панели инструментов слева становится активной кнопка «Поменять персонажей местами».",
        "ในโหมดตัวละครคู่ ปุ่ม “สลับตำแหน่งตัวละคร” บนแถบเครื่องมือด้านซ้ายของหน้าจอจะใช้งานได้",
        "Ở chế độ hai nhân vật, nút “Đổi vị trí nhân vật” trên thanh công cụ bên trái màn hình sẽ được kích hoạt.",
        "La modalità a due personaggi attiva il pulsante “Scambia posizione personaggi” nella barra degli strumenti a sinistra dello schermo.",
        "Mode dua karakter mengaktifkan tombol “Tukar Posisi Karakter” di bilah alat sebelah kiri layar.");

    /// <summary>
    /// Stored as entry 8 of Titles. It is the last page for which RuleShownOn gives null: going on
    /// to page 10 switches the rule on explicitly, and coming back from there leaves it on, so this
    /// page looks the same from either direction.
    /// </summary>
    public static readonly LocalizedText Page9Title = new(
        "[ Placing Multiple Items ]",
        "[ 複数アイテムの配置 ]",
        "[ 여러 아이템 배치하기 ]",
        "[ 放置多个物品 ]",
        "[ 放置多個物品 ]",
        "[ Placer plusieurs objets ]",
        "[ Mehrere Gegenstände platzieren ]",
        "[ Colocar varios objetos ]",
        "[ Colocar vários itens ]",
        "[ Несколько предметов ]",
        "[ วางไอเทมหลายชิ้น ]",
        "[ Đặt nhiều vật phẩm ]",
        "[ Posizionare più oggetti ]",
        "[ Menempatkan Banyak Item ]");

    /// <summary>
    /// Names the five categories that accept several items at once: miscellaneous, wings, pets,
    /// speech bubbles and text. None of them is on page 4's list of categories that cannot be
    /// dragged, which the second paragraph depends on when it tells the player to drag the new
    /// items into place. Check both lists before adding a category to either.
    /// </summary>
    public static readonly LocalizedText Page9First = new(
        "You can place a multiple of any items in the Misc., Wings, Pets, Speech Bubbles, and Text categories.",
        "「その他」「翼」「動物」「吹き出し」「文字」のカテゴリーでは、アイテムをいくつでも置けます。",
        "기타, 날개류, 동물, 말풍선, 글자 카테고리의 아이템은 여러 개를 놓을 수 있습니다.",
        "在“其他”“翅膀”“动物”“对话气泡”“文字”分类中，可以放置多个物品。",
        "在「其他」「翅膀」「動物」「對話框」「文字」分類中，可以放置多個物品。",
        "Vous pouvez placer autant d'objets que vous voulez dans les catégories Divers, Ailes, Animaux, Bulles et Lettres.",
        "In den Kategorien Sonstiges, Flügel, Tiere, Sprechblasen und Buchstaben kannst du beliebig viele Gegenstände platzieren.",
        "Puedes colocar varios objetos de las categorías Varios, Alas, Animales, Bocadillos y Letras.",
        "Você pode colocar vários itens das categorias Diversos, Asas, Animais, Balões de fala e Letras.",
        "В категориях «Разное», «Крылья», «Животные», «Речевые облачка» и «Буквы» можно размещать сколько угодно предметов.",
        "ในหมวดหมู่อื่นๆ ปีก สัตว์ กรอบคำพูด และตัวอักษร สามารถวางไอเทมได้หลายชิ้น",
        "Bạn có thể đặt nhiều vật phẩm thuộc các danh mục Khác, Cánh, Động vật, Bong bóng thoại và Chữ cái.",
        "Puoi posizionare più oggetti delle categorie Varie, Ali, Animali, Fumetti e Lettere.",
        "Kamu bisa menempatkan banyak item dari kategori Lain-lain, Sayap, Hewan, Balon Kata, dan Huruf.");

    /// <summary>
    /// One tap adds one item, so three taps on the same button give three items to arrange. The \n
    /// separates the adding from the placing, which is the order the player follows. The second
    /// sentence assumes the drag and drop taught on page 4, and holds because the five categories
    /// named above can all be dragged according to that page.
    /// </summary>
    public static readonly LocalizedText Page9Second = new(
        "How much you tap an item button is equivalent to the number of items that appear.\nOnce the items appear, drag and drop them to the desired area.",
        "アイテムボタンをタップした回数だけアイテムが出てきます。\n出てきたアイテムは、好きな場所にドラッグ＆ドロップしてください。",
        "아이템 버튼을 탭한 횟수만큼 아이템이 나타납니다.\n나타난 아이템은 원하는 곳으로 드래그 앤 드롭하세요.",
        "点击物品按钮几次，就会出现几个物品。\n物品出现后，将它们拖放到想要的位置即可。",
        "點擊物品按鈕幾次，就會出現幾個物品。\n物品出現後，將它們拖放到想要的位置即可。",
        "Chaque toucher sur un bouton d'objet fait apparaître un objet.\nUne fois les objets apparus, faites-les glisser où vous voulez.",
        "Jedes Tippen auf einen Gegenstandsknopf lässt einen Gegenstand erscheinen.\nZiehe die Gegenstände dann an die gewünschte Stelle.",
        "Aparece un objeto cada vez que tocas su botón.\nCuando aparezcan, arrástralos y suéltalos donde quieras.",
        "Cada toque em um botão de item faz aparecer um item.\nDepois que os itens aparecerem, arraste e solte-os onde quiser.",
        "Сколько раз нажмёте на кнопку предмета, столько предметов и появится.\nЗатем перетащите их в нужное место.",
        "แตะปุ่มไอเทมกี่ครั้ง ไอเทมก็จะปรากฏเท่านั้นชิ้น\nเมื่อไอเทมปรากฏแล้ว ให้ลากไปวางในตำแหน่งที่ต้องการ",
        "Chạm nút vật phẩm bao nhiêu lần thì sẽ xuất hiện bấy nhiêu vật phẩm.\nKhi vật phẩm xuất hiện, hãy kéo và thả chúng đến vị trí bạn muốn.",
        "Ogni tocco sul pulsante di un oggetto fa apparire un oggetto.\nQuando compaiono, trascinali dove preferisci.",
        "Setiap kali kamu mengetuk tombol item, satu item akan muncul.\nSetelah muncul, seret dan lepas item ke tempat yang kamu inginkan.");

    /// <summary>
    /// RuleShownOn(10) is true and is set on each visit, which matters when the player steps back
    /// from page 11, where the rule is hidden. Without it the rule would stay hidden here and,
    /// because pages 9 to 5 keep whatever they find, on those pages too.
    /// </summary>
    public static readonly LocalizedText Page10Title = new(
        "[ Save / Load ]",
        "[ セーブ / ロード ]",
        "[ 저장 / 불러오기 ]",
        "[ 保存 / 载入 ]",
        "[ 儲存 / 讀取 ]",
        "[ Sauvegarder / Charger ]",
        "[ Speichern / Laden ]",
        "[ Guardar / Cargar ]",
        "[ Salvar / Carregar ]",
        "[ Сохранить / Загрузить ]",
        "[ บันทึก / โหลด ]",
        "[ Lưu / Tải ]",
        "[ Salva / Carica ]",
        "[ Simpan / Muat ]");

    /// <summary>
    /// The page number meant here is the one on the save and load screen announced by the title,
    /// not the tutorial's own counter. That counter is a Label which ShowPage fills from
    /// PageCounterFormat. The wording is ambiguous out of context, so a translator needs the title
    /// to choose the right term.
    /// </summary>
    public static readonly LocalizedText Page10First = new(
        "Tap the page number box and enter a number to move to your desired page.",
        "ページ番号の欄をタップして数字を入力すると、そのページに移動できます。",
        "페이지 번호 칸을 탭하고 숫자를 입력하면 원하는 페이지로 이동합니다.",
        "点击页码框并输入数字，即可跳转到想要的页面。",
        "點擊頁碼欄並輸入數字，即可跳到想要的頁面。",
        "Touchez la case du numéro de page et saisissez un nombre pour aller à la page voulue.",
        "Tippe auf das Seitenzahlfeld und gib eine Zahl ein, um zur gewünschten Seite zu springen.",
        "Toca la casilla del número de página e ingresa un número para ir a la página que quieras.",
        "Toque na caixa do número da página e digite um número para ir à página desejada.",
        "Нажмите на поле с номером страницы и введите число, чтобы перейти на нужную страницу.",
        "แตะช่องหมายเลขหน้าแล้วป้อนตัวเลขเพื่อไปยังหน้าที่ต้องการ",
        "Chạm vào ô số trang và nhập một số để chuyển đến trang bạn muốn.",
        "Tocca la casella del numero di pagina e inserisci un numero per andare alla pagina che vuoi.",
        "Ketuk kotak nomor halaman dan masukkan angka untuk pindah ke halaman yang kamu inginkan.");

    /// <summary>
    /// The last entry of FixedSecondParagraphs, at index 9, and so the last second paragraph that
    /// is the same on each platform. The quoted word is the name of what the player types in, a
    /// title for the saved screen; it has nothing to do with the title of the tutorial page.
    /// </summary>
    public static readonly LocalizedText Page10Second = new(
        "Tap the text area to type in the 'Title' of the screen you want to save.",
        "テキスト欄をタップすると、セーブしたい画面の「タイトル」を入力できます。",
        "글자 칸을 탭하면 저장할 화면의 '제목'을 입력할 수 있습니다.",
        "点击文字栏，即可输入要保存的画面的“标题”。",
        "點擊文字欄，即可輸入要儲存的畫面的「標題」。",
        "Touchez la zone de texte pour saisir le «\u00A0Titre\u00A0» de l'écran à sauvegarder.",
        "Tippe auf das Textfeld, um den „Titel“ des Bildes einzugeben, das du speichern möchtest.",
        "Toca el área de texto para escribir el «Título» de la pantalla que quieres guardar.",
        "Toque na área de texto para digitar o “Título” da tela que deseja salvar.",
        "Нажмите на текстовое поле, чтобы ввести «Название» экрана, который хотите сохранить.",
        "แตะช่องข้อความเพื่อพิมพ์ “ชื่อ” ของหน้าจอที่ต้องการบันทึก",
        "Chạm vào vùng văn bản để nhập “Tiêu đề” cho màn hình bạn muốn lưu.",
        "Tocca l'area di testo per scrivere il “Titolo” della schermata che vuoi salvare.",
        "Ketuk area teks untuk mengetik “Judul” layar yang ingin kamu simpan.");

    /// <summary>
    /// Stored as entry 10, the last of Titles; on this page OnClickNext plays its click and returns
    /// without moving on. The title and the first paragraph are fixed, while the second is chosen
    /// from three versions when the page is drawn, because the place where files end up differs
    /// between platforms.
    /// </summary>
    public static readonly LocalizedText Page11Title = new(
        "[ Saving Screenshots / Videos ]",
        "[ スクリーンショット / 動画の保存 ]",
        "[ 스크린샷 / 동영상 저장 ]",
        "[ 保存截图 / 视频 ]",
        "[ 儲存截圖 / 影片 ]",
        "[ Captures d'écran / Vidéos ]",
        "[ Screenshots / Videos speichern ]",
        "[ Guardar capturas / videos ]",
        "[ Salvar capturas / vídeos ]",
        "[ Сохранение снимков / видео ]",
        "[ บันทึกภาพหน้าจอ / วิดีโอ ]",
        "[ Lưu ảnh chụp màn hình / Video ]",
        "[ Salvare screenshot / video ]",
        "[ Menyimpan Tangkapan Layar / Video ]");

    /// <summary>
    /// Gives the way to the two save buttons, with the arrow standing for a step in the menu. The
    /// quoted names of these buttons appear again in Page11SecondOwnFolders, where each is paired
    /// with its folder, so in each language the names must stay the same in both texts. Where the
    /// files go is left out here on purpose of the split: this paragraph is shared by the three
    /// versions of the second one.
    /// </summary>
    public static readonly LocalizedText Page11First = new(
        "Go to 'Menu' → 'Full Screen' to activate the 'Save Screenshot' and 'Save Video' buttons at the bottom of the screen.",
        "「メニュー」→「フルスクリーン」を選ぶと、画面下に「スクリーンショット保存」と「動画保存」ボタンが表示されます。",
        "'메뉴' → '전체화면'으로 가면 화면 아래에 '스크린샷 저장'과 '동영상 저장' 버튼이 나타납니다.",
        "进入“菜单”→“全屏”，屏幕底部会出现“保存截图”和“保存视频”按钮。",
        "進入「選單」→「全螢幕」，畫面底部會出現「儲存截圖」和「儲存影片」按鈕。",
        "Allez dans «\u00A0Menu\u00A0» → «\u00A0Plein écran\u00A0» pour afficher les boutons «\u00A0Enregistrer la capture\u00A0» et «\u00A0Enregistrer la vidéo\u00A0» en bas de l'écran.",
        "Unter „Menü“ → „Vollbild“ erscheinen unten die Knöpfe „Screenshot speichern“ und „Video speichern“.",
        "Ve a «Menú» → «Pantalla completa» para que aparezcan los botones «Guardar captura» y «Guardar video» en la parte inferior de la pantalla.",
        "Vá em “Menu” → “Tela inteira” para ativar os botões “Salvar captura” e “Salvar vídeo” na parte de baixo da tela.",
        "Откройте «Меню» → «Полноэкранный», и внизу экрана появятся кнопки «Сохранить снимок» и «Сохранить видео».",
        "ไปที่ “เมนู” → “เต็มจอ” เพื่อแสดงปุ่ม “บันทึกภาพหน้าจอ” และ “บันทึกวิดีโอ” ที่ด้านล่างของหน้าจอ",
        "Vào “Menu” → “Toàn màn hình” để hiện các nút “Lưu ảnh chụp” và “Lưu video” ở cuối màn hình.",
        "Vai su “Menu” → “Schermo intero” per attivare i pulsanti “Salva screenshot” e “Salva video” in fondo allo schermo.",
        "Buka “Menu” → “Layar Penuh” untuk mengaktifkan tombol “Simpan Tangkapan Layar” dan “Simpan Video” di bagian bawah layar.");

    /// <summary>Page 11's second paragraph in the Apple App Store build, which stores into the Tamsora photo album.</summary>
    public static readonly LocalizedText Page11SecondAlbum = new(
        "Screenshots are saved as JPG files, and videos are saved as GIF files in the Tamsora album.\n\n",
        "スクリーンショットはJPGファイル、動画はGIFファイルとしてTamsoraアルバムに保存されます。\n\n",
        "스크린샷은 JPG 파일로, 동영상은 GIF 파일로 Tamsora 앨범에 저장됩니다.\n\n",
        "截图以JPG文件、视频以GIF文件保存到Tamsora相册中。\n\n",
        "截圖以JPG檔案、影片以GIF檔案儲存至Tamsora相簿。\n\n",
        "Les captures d'écran sont enregistrées en JPG et les vidéos en GIF dans l'album Tamsora.\n\n",
        "Screenshots werden als JPG-Dateien und Videos als GIF-Dateien im Album Tamsora gespeichert.\n\n",
        "Las capturas se guardan como archivos JPG y los videos como archivos GIF en el álbum Tamsora.\n\n",
        "As capturas são salvas como arquivos JPG e os vídeos como arquivos GIF no álbum Tamsora.\n\n",
        "Снимки экрана сохраняются в формате JPG, а видео — в формате GIF в альбоме Tamsora.\n\n",
        "ภาพหน้าจอจะถูกบันทึกเป็นไฟล์ JPG และวิดีโอเป็นไฟล์ GIF ในอัลบั้ม Tamsora\n\n",
        "Ảnh chụp màn hình được lưu dưới dạng tệp JPG và video dưới dạng tệp GIF trong album Tamsora.\n\n",
        "Gli screenshot vengono salvati come file JPG e i video come file GIF nell'album Tamsora.\n\n",
        "Tangkapan layar disimpan sebagai file JPG dan video sebagai file GIF di album Tamsora.\n\n");

    /// <summary>Page 11's second paragraph where the game writes into its own album folders (Android 9 and older, the desktop).</summary>
    public static readonly LocalizedText Page11SecondOwnFolders = new(
        "Screenshots are saved as JPG files, and videos are saved as GIF files in the following folder.\n\n1. Save Screenshot : Tamsora/Pictures\n2. Save Video : Tamsora/Movies",
        "スクリーンショットはJPGファイル、動画はGIFファイルとして次のフォルダに保存されます。\n\n1. スクリーンショット保存：Tamsora/Pictures\n2. 動画保存：Tamsora/Movies",
        "스크린샷은 JPG 파일로, 동영상은 GIF 파일로 다음 폴더에 저장됩니다.\n\n1. 스크린샷 저장 : Tamsora/Pictures\n2. 동영상 저장 : Tamsora/Movies",
        "截图以JPG文件、视频以GIF文件保存到以下文件夹。\n\n1. 保存截图：Tamsora/Pictures\n2. 保存视频：Tamsora/Movies",
        "截圖以JPG檔案、影片以GIF檔案儲存至以下資料夾。\n\n1. 儲存截圖：Tamsora/Pictures\n2. 儲存影片：Tamsora/Movies",
        "Les captures d'écran sont enregistrées en JPG et les vidéos en GIF dans les dossiers suivants\u00A0:\n\n1. Enregistrer la capture\u00A0: Tamsora/Pictures\n2. Enregistrer la vidéo\u00A0: Tamsora/Movies",
        "Screenshots werden als JPG-Dateien und Videos als GIF-Dateien in diesen Ordnern gespeichert:\n\n1. Screenshot speichern: Tamsora/Pictures\n2. Video speichern: Tamsora/Movies",
        "Las capturas se guardan como archivos JPG y los videos como archivos GIF en estas carpetas:\n\n1. Guardar captura: Tamsora/Pictures\n2. Guardar video: Tamsora/Movies",
        "As capturas são salvas como arquivos JPG e os vídeos como arquivos GIF nas seguintes pastas:\n\n1. Salvar captura: Tamsora/Pictures\n2. Salvar vídeo: Tamsora/Movies",
        "Снимки экрана сохраняются в формате JPG, а видео — в формате GIF в следующих папках:\n\n1. Сохранить снимок: Tamsora/Pictures\n2. Сохранить видео: Tamsora/Movies",
        "ภาพหน้าจอจะถูกบันทึกเป็นไฟล์ JPG และวิดีโอเป็นไฟล์ GIF ในโฟลเดอร์ต่อไปนี้\n\n1. บันทึกภาพหน้าจอ : Tamsora/Pictures\n2. บันทึกวิดีโอ : Tamsora/Movies",
        "Ảnh chụp màn hình được lưu dưới dạng tệp JPG và video dưới dạng tệp GIF trong các thư mục sau.\n\n1. Lưu ảnh chụp : Tamsora/Pictures\n2. Lưu video : Tamsora/Movies",
        "Gli screenshot vengono salvati come file JPG e i video come file GIF nelle seguenti cartelle:\n\n1. Salva screenshot: Tamsora/Pictures\n2. Salva video: Tamsora/Movies",
        "Tangkapan layar disimpan sebagai file JPG dan video sebagai file GIF di folder berikut.\n\n1. Simpan Tangkapan Layar : Tamsora/Pictures\n2. Simpan Video : Tamsora/Movies");

    /// <summary>Page 11's second paragraph where files go into the shared pictures collection (Android 10 and newer).</summary>
    public static readonly LocalizedText Page11SecondSharedPictures = new(
        "Screenshots are saved as JPG files, and videos are saved as GIF files in the following folder.\n\nPictures",
        "スクリーンショットはJPGファイル、動画はGIFファイルとして次のフォルダに保存されます。\n\nPictures",
        "스크린샷은 JPG 파일로, 동영상은 GIF 파일로 다음 폴더에 저장됩니다.\n\nPictures",
        "截图以JPG文件、视频以GIF文件保存到以下文件夹。\n\nPictures",
        "截圖以JPG檔案、影片以GIF檔案儲存至以下資料夾。\n\nPictures",
        "Les captures d'écran sont enregistrées en JPG et les vidéos en GIF dans le dossier suivant\u00A0:\n\nPictures",
        "Screenshots werden als JPG-Dateien und Videos als GIF-Dateien im folgenden Ordner gespeichert:\n\nPictures",
        "Las capturas se guardan como archivos JPG y los videos como archivos GIF en la siguiente carpeta:\n\nPictures",
        "As capturas são salvas como arquivos JPG e os vídeos como arquivos GIF na seguinte pasta:\n\nPictures",
        "Снимки экрана сохраняются в формате JPG, а видео — в формате GIF в следующей папке:\n\nPictures",
        "ภาพหน้าจอจะถูกบันทึกเป็นไฟล์ JPG และวิดีโอเป็นไฟล์ GIF ในโฟลเดอร์ต่อไปนี้\n\nPictures",
        "Ảnh chụp màn hình được lưu dưới dạng tệp JPG và video dưới dạng tệp GIF trong thư mục sau.\n\nPictures",
        "Gli screenshot vengono salvati come file JPG e i video come file GIF nella seguente cartella:\n\nPictures",
        "Tangkapan layar disimpan sebagai file JPG dan video sebagai file GIF di folder berikut.\n\nPictures");

    /// <summary>Page titles; entry 0 is page 1.</summary>
    public static readonly IReadOnlyList<LocalizedText> Titles =
    [
        Page1Title, Page2Title, Page3Title, Page4Title, Page5Title, Page6Title,
        Page7Title, Page8Title, Page9Title, Page10Title, Page11Title,
    ];

    /// <summary>First paragraphs; entry 0 is page 1.</summary>
    public static readonly IReadOnlyList<LocalizedText> FirstParagraphs =
    [
        Page1First, Page2First, Page3First, Page4First, Page5First, Page6First,
        Page7First, Page8First, Page9First, Page10First, Page11First,
    ];

    /// <summary>
    /// Second paragraphs for pages 1 to 10, with page n at index n - 1. Page 3 has no such text,
    /// and LocalizedText.Empty holds its place at index 2; without it page 4 would show the text of
    /// page 5, and page 10 would read past the end. Page 11 is absent because its text depends on
    /// the platform. The list is private so that callers go through SecondParagraph, which handles
    /// that page.
    /// </summary>
    private static readonly IReadOnlyList<LocalizedText> FixedSecondParagraphs =
    [
        Page1Second, Page2Second, LocalizedText.Empty, Page4Second, Page5Second,
        Page6Second, Page7Second, Page8Second, Page9Second, Page10Second,
    ];

    /// <summary>
    /// The second paragraph of page 1 to 11. Only page 11 depends on where files go:
    /// the album in the Apple App Store build (market 2), else the game's own folders up to SDK level 28, else the shared pictures.
    /// </summary>
    public static LocalizedText SecondParagraph(int page, int market, int androidSdk)
    {
        // Rejects page 0 and below before any lookup, naming the page argument in the exception;
        // otherwise 0 would become index -1 in the list. ShowPage clamps its page to the valid
        // range first, so this guards against other callers and is not reached from there.
        ArgumentOutOfRangeException.ThrowIfLessThan(page, 1);
        // This upper check prevents a silent wrong answer. Without it, page 12 would fail the
        // comparison below, fall through to the platform choice and return page 11's text as if it
        // were valid. With it, 11 is the highest page accepted and 12 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(page, PageCount);
        // Pages 1 to 10 are answered from the list, whatever the market and SDK level, so page 10
        // gives entry 9. Page 11 is not less than PageCount and goes on to the choice below. The
        // strict comparison matters: with <= page 11 would ask for index 10 in a list of ten
        // entries.
        if (page < PageCount)
            return FixedSecondParagraphs[page - 1];
        // The market is tested before the SDK level because an Android version means nothing in
        // this build. ShowPage passes 0 for the SDK level when it has no GameController, and with
        // the tests in the other order that 0 would select the folder text even for the App Store
        // market.
        if (market == StoreLinks.AppStore)
            return Page11SecondAlbum;
        // Level 28 still gives the game's own folders, and 29 is the first to give the shared
        // pictures. A level of 0, which ShowPage passes when no GameController is set, is also at
        // most 28 and so gives the own folders. The limit must match the one used where the files
        // are written, or the tutorial would send players to the wrong place.
        return androidSdk <= 28 ? Page11SecondOwnFolders : Page11SecondSharedPictures;
    }
}
