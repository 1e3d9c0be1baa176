-- The gallery's carousel page.
local GalleryUI = require("Gallery.GalleryUI")

local Page = { title = "Carousel" }

function Page.open(root, picture)
  GalleryUI.text(GalleryUI.fill("Note", root, 40, 40, 40, 40), "Carousel", 36, GalleryUI.colors.muted)
end

function Page.close() end

return Page
