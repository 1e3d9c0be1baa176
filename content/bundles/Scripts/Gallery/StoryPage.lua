-- The gallery's story page.
local GalleryUI = require("Gallery.GalleryUI")

local Page = { title = "Story" }

function Page.open(root, picture)
  GalleryUI.text(GalleryUI.fill("Note", root, 40, 40, 40, 40), "Story", 36, GalleryUI.colors.muted)
end

function Page.close() end

return Page
